/*
 * Buys and views guns in the menu's shop and checks that the stored ownership, the saved gun, the
 * coins and the shop's widgets agree. The tests call the shop's selection and purchase methods
 * directly, with the coin balance set through the preferences. Selecting a gun only shows it when
 * it is not owned; a purchase then makes it the saved gun or opens the coin warning. Badges and
 * focus follow a frame later, so those checks come after a step.
 */
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class GunShopTests
{
    /// <summary>
    /// The number is what the player holds beyond the price: 0 is exactly enough, and -1 is one
    /// coin short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_premium_gun_is_bought_with_exactly_its_price_and_not_with_one_coin_less(int spare, bool bought)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        var price = MenuScene.Hk416Price;
        // The balance is stored after the menu has opened, so the purchase must work from the
        // preference as it is now and not from a copy taken at the start.
        game.SetInt(Prefs.TotalCash, price + spare);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        rig.Shop.GunSelect(8);
        Assert.True(rig.Shop.LockObject!.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Shop.BuyButtonCash!.GetComponent<Engine.UI.Text>()!.Content);
        Assert.False(rig.Shop.SelectButtton!.ActiveSelf);

        rig.Shop.BuyButtonfn();

        // A refused purchase leaves the fresh start's choice in place, which is gun 0 with the
        // name SHORTGUN.
        Assert.Equal(bought ? 1 : 0, game.Preferences.GetInt(Prefs.Hk416Purchased));
        Assert.Equal(bought ? 8 : 0, game.Preferences.GetInt(Prefs.G));
        Assert.Equal(bought ? "Hk416" : "SHORTGUN", game.Preferences.GetString(Prefs.Gun));
        // A purchase takes the whole price and leaves 0. A refusal takes nothing, so the balance
        // stays at price + (-1).
        Assert.Equal(bought ? 0 : price - 1, game.Preferences.GetInt(Prefs.TotalCash));
        Assert.Equal(!bought, rig.Shop.NotEnoughCash!.ActiveSelf);
        // The lock goes away in both outcomes, even though the refused gun is still not owned; the
        // buy button and the price are what remain to show that.
        Assert.False(rig.Shop.LockObject.ActiveSelf);
        Assert.Equal(bought, rig.Shop.SelectButtton.ActiveSelf);
        Assert.Equal(!bought, rig.Shop.BuyButton!.ActiveSelf);
        Assert.Equal(!bought, rig.Shop.PriceObject!.ActiveSelf);

        // The list drops the coin badge of a gun the player owns.
        game.Step();
        Assert.Equal(!bought, rig.Shop.Hk416c_btn!.Transform.Find("Premium")!.SceneObject.ActiveSelf);
        // The other premium gun was not bought, so its badge shows that the list treats each gun
        // by itself.
        Assert.True(rig.Shop.Mp133_btn!.Transform.Find("Premium")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_coin_warning_gives_the_focus_back_to_the_buy_button()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        rig.Shop.GunSelect(8);
        // A fresh start has no coins, so this purchase is refused and opens the warning.
        rig.Shop.BuyButtonfn();
        game.Step();
        Assert.True(rig.Shop.NotEnoughCash!.ActiveSelf);

        // The result of the click is checked as well, so a button that refuses the press fails
        // here and not later at the focus.
        Assert.True(rig.Shop.NotEnoughCash.Transform.Find("Card/Ok Button")!.SceneObject.GetComponent<Engine.UI.Button>()!.Click());
        game.Step();
        Assert.Same(rig.Shop.BuyButton!.GetComponent<Engine.UI.Button>(), game.Host.Interface.Selected);
    }

    [Fact]
    public void Viewing_an_unowned_gun_keeps_the_last_owned_one_for_the_level_and_a_negative_balance_buys_nothing()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        game.SetInt(Prefs.TotalCash, -50);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        // Gun 3 is owned and becomes the saved one; gun 9 is not, so selecting it changes the
        // model on show but not the saved number.
        rig.Shop.GunSelect(3);
        rig.Shop.GunSelect(9);
        Assert.True(rig.Shop.Mp133!.ActiveSelf);
        Assert.False(rig.Shop.M4!.ActiveSelf);
        rig.Shop.BuyButtonfn();
        Assert.Equal(0, game.Preferences.GetInt(Prefs.Mp133Purchased));
        Assert.Equal(-50, game.Preferences.GetInt(Prefs.TotalCash));

        // Leaving for the levels must carry gun 3 and its name along, although gun 9 was the last
        // one viewed.
        rig.Menu.PanelSelect(MenuManager.LevelSelectionPanelName);
        Assert.Equal(3, game.Preferences.GetInt(Prefs.G));
        Assert.Equal("M4", game.Preferences.GetString(Prefs.Gun));

        // The next visit of the gun panel shows the saved gun again.
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        Assert.True(rig.Shop.M4.ActiveSelf);
        Assert.True(rig.Shop.SelectButtton!.ActiveSelf);
    }

    [Fact]
    public void A_bought_gun_stays_owned_after_a_restart()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.TotalCash, MenuScene.Cqc11Price);
        var rig = MenuRig.Open(game);
        // The gun is bought without opening the gun panel first, so the purchase depends only on
        // the selection before it.
        rig.Shop.GunSelect(6);
        rig.Shop.BuyButtonfn();

        game.Restart();
        rig = MenuRig.Open(game);
        // The first frame of the new menu has already selected the saved gun, so its model and its
        // select button show without any call to the shop.
        Assert.Equal(6, game.Preferences.GetInt(Prefs.G));
        Assert.True(rig.Shop.Cqc11!.ActiveSelf);
        Assert.True(rig.Shop.SelectButtton!.ActiveSelf);
        Assert.False(rig.Shop.BuyButton!.ActiveSelf);
    }
}

/*
 * Builds the widgets of three menu panels once and wires them to the objects that run the menu.
 * Each panel builder creates its root under the given transform, fills it through MenuUi, stores
 * the buttons, bars and labels in the manager or selection object it was handed, and returns the
 * root. Clicks travel the other way, through closures that call those same objects. No state is
 * kept here beyond constants and tables, so the selection objects' widget fields are usable only
 * after their builder has run.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>The three panels of the hunting campaign: the quarry, the gun shop and the level strip.</summary>
internal static class MenuHuntPanels
{
    /// <summary>
    /// These three strings become the names of the scene objects built below, so code that finds an
    /// object by name should use the constant and not repeat the text.
    /// </summary>
    public const string WarningName = "Warning";
    public const string NotEnoughCashName = "Not Enough Cash";
    public const string LevelStripName = "Level Strip";

    /// <summary>
    /// Distance between the centres of neighbouring level cards, not the gap between their edges.
    /// </summary>
    private const float LevelSpacing = 170f;
    private const float StripPadding = 10f;

    /// <summary>Level cards the strip shows whole, with the same margin at both ends.</summary>
    private const int LevelsInView = 6;

    /// <summary>
    /// Comes to 2 * 10 + 6 * 170 = 1040. The slider maths in LevelPanel uses this as the visible
    /// width, so the strip has to be created with exactly this size.
    /// </summary>
    private const float StripWidth = (2f * StripPadding) + (LevelsInView * LevelSpacing);

    /// <summary>Level buttons one press of a strip arrow moves on.</summary>
    private const int LevelsPerArrow = 4;

    /// <summary>The quarry buttons in grid order, with the name the player sees.</summary>
    private static readonly (string Code, string Shown)[] QuarryButtons =
        [.. new[] { Prefs.Zebra, Prefs.Boar, Prefs.Bear, Prefs.Stag, Prefs.Lion, Prefs.Rhino, Prefs.Elephant, Prefs.Wolf }.Select(code => (code, QuarryKinds.ShownName(code)))];

    /// <summary>
    /// Indexed by gun number, so it needs an entry for each index below GunSelection.GunCount.
    /// </summary>
    private static readonly IReadOnlyList<string> GunCaptions = GunSelection.GunCaptions;

    /// <summary>
    /// Caption colour for whatever is filled with the theme's accent: the CHOOSE GUN and SELECT
    /// buttons and the NEXT marker.
    /// </summary>
    private static readonly Color DarkText = Color.FromHex(0x1B1408);

    /// <summary>
    /// Fills the quarry fields of the selection and the cash and warning labels of the menu. A
    /// quarry button only reports its code to SelectAnimal; going on to the hunt or the guns is
    /// left to the two buttons at the bottom right.
    /// </summary>
    public static SceneObject QuarryPanel(MenuUi ui, Transform root, MenuManager menu, AnimalSelection quarry)
    {
        var panel = ui.Panel(MenuManager.AnimalSelectionPanelName, root);
        var t = panel.Transform;
        ui.Title(t, "CHOOSE YOUR QUARRY");
        menu.CashText_Animals = ui.CoinCounter(t);

        var list = ui.Card("Quarry List", t, MenuUi.TopLeft, MenuUi.TopLeft, new Vector2(24f, -104f), new Vector2(392f, 452f), 0.92f);
        // Two columns fill the card's width exactly: 14 + 176 + 12 + 176 + 14 = 392. Changing the
        // button width or the gap means changing the card too.
        var size = new Vector2(176f, 96f);
        var buttons = new Button[QuarryButtons.Length];
        for (var i = 0; i < QuarryButtons.Length; i++)
        {
            // Declared inside the loop, so each click closure captures its own code and not the
            // last one.
            var (code, shown) = QuarryButtons[i];
            // The remainder picks the column and the whole quotient the row, with Y falling as
            // rows go down. Index 5 is column 1, row 2: X = 14 + 188 = 202 and Y = -14 - 216 =
            // -230.
            var position = new Vector2(14f + ((i % 2) * (size.X + 12f)), -14f - ((i / 2) * (size.Y + 12f)));
            var button = ui.Button(shown + " Button", list.Transform, string.Empty, MenuUi.TopLeft, MenuUi.TopLeft, position, size, Forward(menu, () => quarry.SelectAnimal(code)));
            Looks(ui, button, size);
            ui.Label("Text", button.Transform, shown, ui.Theme.FontSizeSmall, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, size, bold: true);
            buttons[i] = button;
        }

        // The indexes follow the order of QuarryButtons, so reordering that table must be matched
        // here. The last four fields do not show it by name: dino11 is the lion, dino22 the rhino,
        // dino33 the elephant and dino44 the wolf.
        quarry.Zebra1 = buttons[0];
        quarry.Boar1 = buttons[1];
        quarry.Bear1 = buttons[2];
        quarry.Stag1 = buttons[3];
        quarry.dino11 = buttons[4];
        quarry.dino22 = buttons[5];
        quarry.dino33 = buttons[6];
        quarry.dino44 = buttons[7];

        var stats = StatsCard(ui, t, "QUARRY");
        quarry.Power = ui.StatBar("POWER", stats, new Vector2(24f, -62f), 292f);
        quarry.Speed = ui.StatBar("SPEED", stats, new Vector2(24f, -122f), 292f);
        quarry.Weight = ui.StatBar("WEIGHT", stats, new Vector2(24f, -182f), 292f);
        quarry.Complexity = ui.StatBar("COMPLEXITY", stats, new Vector2(24f, -242f), 292f);

        var shadeSize = new Vector2(720f, 52f);
        // The shade is an object of its own beside the label, not its parent, so hiding the label
        // does not hide it by itself. That is why ShadeFollows is given both.
        var shade = ui.Rect("Warning Shade", t, MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 98f), shadeSize).AddComponent<Image>();
        shade.Sprite = ui.Sprite("panel", shadeSize, Color.FromHex(0x0E1710, 0.9f));
        shade.RaycastTarget = false;
        // Starts off to match the warning label, which is deactivated below, so neither shows when
        // the panel first opens.
        shade.Enabled = false;
        var warning = ui.Label(WarningName, t, string.Empty, ui.Theme.FontSizeNormal, Color.FromHex(0xFF6A4D), TextAlignment.MiddleCenter, MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 104f), new Vector2(1000f, 40f), bold: true);
        warning.SceneObject.SetActive(false);
        var follows = shade.SceneObject.AddComponent<ShadeFollows>();
        follows.target = warning.SceneObject;
        follows.shade = shade;
        menu.WarningText = warning;

        BackButton(ui, t, menu, MenuManager.ModeSelectionName);
        // Hunting from here and pressing SELECT in the gun panel both end in menu.Permission, so a
        // change to that check affects both routes.
        ui.Button("Hunt Button", t, "HUNT NOW", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-284f, 24f), new Vector2(220f, 64f), Forward(menu, menu.Permission));
        ui.Button("Choose Gun Button", t, "CHOOSE GUN", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(240f, 64f), Forward(menu, () => menu.PanelSelect(MenuManager.GunSlectionPanelName)), ui.Theme.Accent, captionColor: DarkText);
        return panel;
    }

    /// <summary>
    /// Fills the gun shop's fields with buttons, stat bars, lock, price and purchase controls. All
    /// of them are created whatever the player owns; the shop gets references so that it can switch
    /// them as the selection changes.
    /// </summary>
    public static SceneObject GunPanel(MenuUi ui, Transform root, MenuManager menu, GunSelection shop)
    {
        var panel = ui.Panel(MenuManager.GunSlectionPanelName, root);
        var t = panel.Transform;
        ui.Title(t, "CHOOSE YOUR GUN");
        menu.CashText_Guns = ui.CoinCounter(t);

        var list = ui.Card("Gun List", t, MenuUi.TopLeft, MenuUi.TopLeft, new Vector2(24f, -104f), new Vector2(392f, 482f), 0.92f);
        var size = new Vector2(176f, 84f);
        var buttons = new Button[GunSelection.GunCount];
        // Holds premium guns only, so slot 0 belongs to gun FirstPremiumGun and not to gun 0.
        // Readers of the array must add that offset to get back to a gun number.
        var badges = new SceneObject?[GunSelection.GunCount - GunSelection.FirstPremiumGun];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A for loop has one variable shared by its closures. Without this copy each button
            // would select GunCount, the value i has after the loop.
            var gun = i;
            var position = new Vector2(14f + ((i % 2) * (size.X + 12f)), -14f - ((i / 2) * (size.Y + 8f)));
            var button = ui.Button(GunCaptions[i] + " Button", list.Transform, string.Empty, MenuUi.TopLeft, MenuUi.TopLeft, position, size, () =>
            {
                shop.GunSelect(gun);
                shop.GunSwaySound();
            });
            Looks(ui, button, size);
            var bt = button.Transform;
            // The icon is created without a sprite, and ShowGunPicture then receives it together
            // with the gun's index.
            ui.ShowGunPicture(ui.Icon("Picture", bt, null, MenuUi.Top, MenuUi.Top, new Vector2(0f, -8f), MenuUi.GunPictureSize), i);
            ui.Label("Text", bt, GunCaptions[i], ui.Theme.FontSizeSmall - 2, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 6f), new Vector2(size.X, 24f), bold: true);
            if (i >= GunSelection.FirstPremiumGun)
            {
                badges[i - GunSelection.FirstPremiumGun] = ui.Icon("Premium", bt, ui.Coin, MenuUi.TopRight, MenuUi.TopRight, new Vector2(-6f, -6f), new Vector2(22f, 22f)).SceneObject;
            }

            buttons[i] = button;
        }

        list.AddComponent<OwnedBadges>().badges = badges;
        // Positions here are gun numbers, the same ones the click handlers pass to GunSelect. Ten
        // fixed indexes are read, so GunCount must be at least 10 or this throws.
        shop.ShortGun1 = buttons[0];
        shop.MP51 = buttons[1];
        shop.AK47 = buttons[2];
        shop.M41 = buttons[3];
        shop.Snipe1 = buttons[4];
        shop.Sniper2_btn = buttons[5];
        shop.Cqc11_btn = buttons[6];
        shop.G36c_btn = buttons[7];
        shop.Hk416c_btn = buttons[8];
        shop.Mp133_btn = buttons[9];

        var stats = StatsCard(ui, t, "GUN");
        shop.Damage = ui.StatBar("DAMAGE", stats, new Vector2(24f, -62f), 292f);
        shop.Force = ui.StatBar("FORCE", stats, new Vector2(24f, -122f), 292f);
        shop.Range = ui.StatBar("RANGE", stats, new Vector2(24f, -182f), 292f);
        shop.FireRate = ui.StatBar("FIRE RATE", stats, new Vector2(24f, -242f), 292f);

        var lockMark = ui.Icon("Lock", t, ui.Lock, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, 150f), new Vector2(84f, 84f));
        // The shop holds the lock's object, and the OK button of the not-enough-coins message
        // turns it on again through this same field.
        shop.LockObject = lockMark.SceneObject;

        var priceSize = new Vector2(250f, 58f);
        var price = ui.Rect("Price", t, MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 104f), priceSize);
        var priceImage = price.AddComponent<Image>();
        priceImage.Sprite = ui.Sprite("panel", priceSize, Color.FromHex(0x0E1710, 0.9f));
        priceImage.RaycastTarget = false;
        ui.Label("Caption", price.Transform, "PRICE", ui.Theme.FontSizeSmall, ui.Theme.TextDim, TextAlignment.MiddleLeft, MenuUi.Left, MenuUi.Left, new Vector2(18f, 0f), new Vector2(80f, 40f), bold: true);
        ui.Icon("Coin", price.Transform, ui.Coin, MenuUi.Left, MenuUi.Left, new Vector2(96f, 0f), new Vector2(36f, 36f));
        var cash = ui.Label("Amount", price.Transform, "0", ui.Theme.FontSizeNormal, ui.Theme.Accent, TextAlignment.MiddleLeft, MenuUi.Left, MenuUi.Left, new Vector2(140f, 0f), new Vector2(100f, 44f), bold: true);
        shop.PriceObject = price;
        // Despite its name this field receives the amount label inside the price plate, not
        // anything on the buy button.
        shop.BuyButtonCash = cash.SceneObject;

        BackButton(ui, t, menu, MenuManager.AnimalSelectionPanelName);
        var select = ui.Button("Select Button", t, "SELECT", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(240f, 64f), Forward(menu, menu.Permission), ui.Theme.Accent, captionColor: DarkText);
        shop.SelectButtton = select.SceneObject;
        // BUY has the same corner, offset and size as SELECT. The shop is handed both objects
        // because leaving both active would stack them on one spot.
        var buy = ui.Button("Buy Button", t, "BUY", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(240f, 64f), Forward(menu, shop.BuyButtonfn), Color.FromHex(0x3F8F2E));
        shop.BuyButton = buy.SceneObject;

        shop.NotEnoughCash = NotEnoughCash(ui, t, menu, shop);
        return panel;
    }

    /// <summary>
    /// Builds one card and one NEXT marker per level inside a masked, scrolling strip, and records
    /// them in the arrays of the level selection. Those must already have room for LevelCount
    /// entries, as they are written by index.
    /// </summary>
    public static SceneObject LevelPanel(MenuUi ui, Transform root, MenuManager menu, LevelSelection levels)
    {
        var panel = ui.Panel(MenuManager.LevelSelectionPanelName, root);
        var t = panel.Transform;
        levels.CurrentSelectedDinoName = ui.Title(t, LevelSelection.Title(AllDinosaurus.Stegosaurus));
        // The hint sits over the sky, so it gets a dark backing of its own.
        var hintSize = new Vector2(440f, 36f);
        var hint = ui.Rect("Hint", t, MenuUi.Top, MenuUi.Top, new Vector2(0f, -116f), hintSize);
        var hintShade = hint.AddComponent<Image>();
        hintShade.Sprite = ui.Sprite("panel", hintSize, Color.FromHex(0x0E1710, 0.85f));
        hintShade.RaycastTarget = false;
        ui.Label("Text", hint.Transform, "Clear a level to open the next one", ui.Theme.FontSizeSmall, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, hintSize, bold: true);

        var band = ui.Rect("Strip Band", t, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, -6f), new Vector2(0f, 330f));
        // Anchoring to the left and right edges makes the band span the panel, which is why it was
        // created with a width of 0.
        band.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        var shade = band.AddComponent<Image>();
        shade.Color = Color.FromHex(0x0B120C, 0.6f);
        shade.RaycastTarget = false;
        var strip = ui.Rect(LevelStripName, band.Transform, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, new Vector2(StripWidth, 310f));
        var viewport = ui.Stretch("Viewport", strip.Transform);
        // Draws nothing. Unlike the shades, its RaycastTarget is not turned off, so the gaps
        // between cards can still take the pointer for a drag.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // Full length of the row of cards. The scroll range is width - StripWidth, which works out
        // as (LevelCount - 6) * 170 and is divided by below, so there must be more than
        // LevelsInView levels.
        var width = (2f * StripPadding) + (LevelSelection.LevelCount * LevelSpacing);
        var content = ui.Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 0f));
        // The anchor now runs from the bottom to the top of the viewport's left edge, so the
        // content takes its height from the viewport and only its width is fixed.
        content.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);

        levels.CurrentLevel_Sprite = MenuSprites.CurrentLevel(ui.Theme);
        levels.ClearedLevel_Sprite = MenuSprites.ClearedLevel(ui.Theme);
        levels.LockLevel_Sprite = MenuSprites.LockedLevel(ui.Theme);
        var size = new Vector2(MenuSprites.LevelWidth, MenuSprites.LevelHeight);
        for (var i = 0; i < LevelSelection.LevelCount; i++)
        {
            // Level numbers start at 1 while the arrays start at 0. It is also a fresh variable on
            // each pass, so the click closure keeps its own number.
            var level = i + 1;
            // Centre of the card: 95 for level 1, 265 for level 2. The slider position below
            // subtracts half the strip, 520, so levels 1 to 3 clamp to 0 and level 4, at 605, is
            // the first to need scrolling.
            var x = StripPadding + (LevelSpacing * 0.5f) + (i * LevelSpacing);
            var obj = ui.Rect("Level " + level, content.Transform, new Vector2(0f, 0.5f), MenuUi.Middle, new Vector2(x, -14f), size);
            var image = obj.AddComponent<Image>();
            // Only a starting look, with level 1 open and the rest locked. The picture,
            // Interactable and the marker test the same condition and have to agree.
            image.Sprite = i == 0 ? levels.CurrentLevel_Sprite : levels.LockLevel_Sprite;
            var button = obj.AddComponent<Button>();
            MenuUi.Tint(button);

            // The locked picture says it all; the button only darkens a little.
            button.DisabledColor = new Color(0.85f, 0.85f, 0.85f);
            button.Interactable = i == 0;
            button.OnClick.AddListener(Forward(menu, () => levels.SelectLevel(level)));

            // A locked level answers a click with a shake and the back sound, so the click is not lost on the player.
            var shake = obj.AddComponent<RefusalShake>();
            button.OnRefusedClick.AddListener(() =>
            {
                menu.ButtonBackSound();
                shake.Play();
            });
            ui.Label("Number", obj.Transform, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 18f), new Vector2(size.X, 64f), bold: true);

            // A child of the content and not of the card, so it scrolls with the strip but does
            // not move when the card itself is shaken.
            var marker = ui.Rect("Marker " + level, content.Transform, new Vector2(0f, 0.5f), MenuUi.Middle, new Vector2(x, 124f), new Vector2(96f, 30f));
            var markerImage = marker.AddComponent<Image>();
            markerImage.Sprite = ui.Sprite("button", new Vector2(96f, 30f), ui.Theme.Accent);
            markerImage.RaycastTarget = false;
            ui.Label("Text", marker.Transform, "NEXT", ui.Theme.FontSizeSmall - 2, DarkText, TextAlignment.MiddleCenter, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, new Vector2(96f, 30f), bold: true);
            marker.SetActive(i == 0);

            levels.ButtonsImages[i] = image;
            levels.ButtonsSlideObject[i] = marker;
            levels.LevelsButton[i] = new AllLevelsButton { LevelsButton = [obj] };

            // The value that brings this button to the middle of the strip, as far as the ends allow.
            levels.LevelsSliderPos[i] = Math.Clamp((x - (StripWidth * 0.5f)) / (width - StripWidth), 0f, 1f);
        }

        var view = strip.AddComponent<ScrollView>();
        view.Content = content.GetComponent<RectTransform>();
        view.Viewport = viewport.GetComponent<RectTransform>();
        view.Horizontal = true;
        view.Vertical = false;
        var bar = ui.Scrollbar("Level Scrollbar", t, MenuUi.Middle, new Vector2(0f, -196f), 900f);
        view.HorizontalScrollbar = bar;
        levels.scrollRect = view;

        // Mouse players get the wheel and a pair of arrows as well as the drag.
        var oneLevel = LevelSpacing / (width - StripWidth);
        // One wheel step is one card as a share of the scroll range, 1 / (LevelCount - 6). With 16
        // levels that would be 0.1, and an arrow's page 0.4.
        var wheel = strip.AddComponent<WheelScroll>();
        wheel.view = view;
        wheel.step = oneLevel;
        var page = oneLevel * LevelsPerArrow;
        ui.Button("Previous Levels", t, "<", MenuUi.Middle, MenuUi.Middle, new Vector2(-500f, -196f), new Vector2(64f, 56f), () =>
        {
            menu.SlideButtonSound();
            // Ends any glide left from a drag first, so that it cannot carry the strip away from
            // the value set next.
            view.StopMovement();
            // Stops at the start when less than a page is left: from 0.1 with a page of 0.4 the
            // result is 0, not -0.3. The other arrow limits at 1 in the same way.
            bar.Value = MathF.Max(0f, bar.Value - page);
        }, fontSize: 40);
        ui.Button("Next Levels", t, ">", MenuUi.Middle, MenuUi.Middle, new Vector2(500f, -196f), new Vector2(64f, 56f), () =>
        {
            menu.SlideButtonSound();
            view.StopMovement();
            bar.Value = MathF.Min(1f, bar.Value + page);
        }, fontSize: 40);

        BackButton(ui, t, menu, MenuManager.AnimalSelectionPanelName);
        return panel;
    }

    private static Action Forward(MenuManager menu, Action action) => MenuInterface.Forward(menu, action);

    /// <summary>
    /// The target panel is fixed when the button is built: the quarry leads back to the mode
    /// selection, while the guns and the levels both lead back to the quarry. It goes through
    /// MenuInterface.Back where the other buttons use Forward.
    /// </summary>
    private static void BackButton(MenuUi ui, Transform panel, MenuManager menu, string to) =>
        ui.Button("Back Button", panel, "BACK", MenuUi.BottomLeft, MenuUi.BottomLeft, new Vector2(24f, 24f), new Vector2(200f, 64f), MenuInterface.Back(menu, () => menu.PanelSelect(to)));

    /// <summary>The pictures a selection gives a choice button: greyed for the others, amber for the chosen one.</summary>
    private static void Looks(MenuUi ui, Button button, Vector2 size)
    {
        button.DisabledSprite = ui.Sprite("button", size, Color.FromHex(0x2C3A2A));
        button.PressedSprite = ui.Sprite("button", size, Color.FromHex(0xC9822A));
    }

    /// <summary>
    /// Returns the card's transform so the caller can hang its bars under it. The caption and the
    /// bars share a width of 292, the card's 340 less 24 on each side.
    /// </summary>
    private static Transform StatsCard(MenuUi ui, Transform panel, string caption)
    {
        var card = ui.Card("Stats", panel, MenuUi.TopRight, MenuUi.TopRight, new Vector2(-24f, -104f), new Vector2(340f, 300f), 0.92f);
        ui.Label("Caption", card.Transform, caption + " STATS", ui.Theme.FontSizeSmall, ui.Theme.Accent, TextAlignment.MiddleLeft, MenuUi.TopLeft, MenuUi.TopLeft, new Vector2(24f, -16f), new Vector2(292f, 30f), bold: true);
        return card.Transform;
    }

    /// <summary>
    /// Builds the message once and returns it hidden; the shop shows it by activating the returned
    /// object. Its OK handler reads the shop's fields at click time, so it follows whatever they
    /// hold then and skips the lock when there is none.
    /// </summary>
    private static SceneObject NotEnoughCash(MenuUi ui, Transform panel, MenuManager menu, GunSelection shop)
    {
        var message = ui.Stretch(NotEnoughCashName, panel);
        ui.Dim("Dim", message.Transform, 0.6f);
        var card = ui.Card("Card", message.Transform, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, new Vector2(580f, 280f));
        var c = card.Transform;
        ui.Label("Title", c, "NOT ENOUGH COINS", ui.Theme.FontSizeTitle - 4, ui.Theme.Warning, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -24f), new Vector2(540f, 56f), bold: true);
        ui.Label("Note", c, "Every hunt pays its score in coins.\nWin a few more levels and come back.", ui.Theme.FontSizeSmall + 2, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -96f), new Vector2(540f, 70f));
        ui.Button("Ok Button", c, "OK", MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 26f), new Vector2(200f, 60f), MenuInterface.Back(menu, () =>
        {
            message.SetActive(false);
            shop.LockObject?.SetActive(true);

            // Back where the player pressed buy, not on the first gun of the list.
            message.Host.Interface.Select(shop.BuyButton?.GetComponent<Button>());
        }));
        // Hidden last, once the whole message has been built under it.
        message.SetActive(false);
        return message;
    }
}

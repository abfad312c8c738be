/*
 * Builds the archer menu's object tree in code and hands the menu component the parts it drives
 * afterwards. Build makes the canvas and calls the helpers, which store labels, buttons and icons
 * in the menu's fields and return what Build must still join together. Once built, control runs
 * the other way: a press plays a click and then calls a method on the menu. Two animators serve as
 * shared switches, an integer for the pages and a bool for the wipe. Siblings made later show on
 * top, so the order of creation matters.
 */
using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Art.Interface;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>
/// The archer menu's canvas at 1280 x 720: the title page, the archer selection with its level and story cards,
/// the coin counter and sound toggle, the locked-archer warning, the loading line and the screen wipe. The shown
/// archer stands right of centre; the left third holds the cards.
/// </summary>
internal static class ArcheryMenuInterface
{
    /// <summary>Where the figure shows on the canvas, from its middle.</summary>
    private static readonly Vector2 Figure = new(250f, 10f);

    /// <summary>
    /// Call this once the menu belongs to its host, because the level card reads the scene registry
    /// through menu.Host. The handlers are bound to this menu instance as the buttons are made.
    /// </summary>
    public static void Build(GameHost host, InterfaceKit ui, MainMenuTD menu, ArcheryMenuClicks clicks)
    {
        var canvasObject = host.Create(MainMenuTD.CanvasName);
        var canvas = canvasObject.AddComponent<Engine.UI.Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        // Gives width and height equal weight when the canvas is scaled to a window of another
        // shape.
        canvas.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<RectTransform>();
        var pagesAnimator = canvasObject.AddComponent<Animator>();
        // The controller holds nothing but the one integer. The menu and MenuPages are given this
        // same animator, so the parameter's name is the link between them and must be the same for
        // both.
        pagesAnimator.Controller = new AnimatorController().AddInteger(MainMenuTD.MainMenuParameter);
        menu.mainMenuController = pagesAnimator;
        var root = canvasObject.Transform;
        var coin = UiSprites.Coin(64);
        var padlock = UiSprites.Lock(96, ui.Theme.Text);

        // Made before the pages so that their buttons lie over it. It spans x -10 to 510 from the
        // canvas's middle, and the arrow buttons, centred at 0 and 500, overlap its two sides.
        var area = ui.Rect(ArcheryMenuScene.TurntableAreaName, root, InterfaceKit.Middle, InterfaceKit.Middle, Figure, new Vector2(520f, 560f));
        // A clear image gives the press area a surface without hiding the figure behind it.
        area.AddComponent<Image>().Color = Color.Clear;
        area.AddComponent<PressArea>().OnPress.AddListener(menu.startRotating);

        var title = TitlePage(ui, root, menu, clicks, out var toMainMenu);
        var (selection, levels, story) = Selection(ui, root, menu, clicks, coin, padlock, out var toTitle);

        // The back key goes one page back: from the archer selection to the title, from the title to the main menu.
        canvasObject.AddComponent<PanelBackKey>().backButtons = [toTitle, toMainMenu];
        // The selection panel is handed to the menu and is not one of the MenuPages entries. The
        // level and story cards are its children, so they can show only while it is active.
        menu.characterSelection = selection;
        var pages = canvasObject.AddComponent<MenuPages>();
        pages.controller = pagesAnimator;
        pages.parameter = MainMenuTD.MainMenuParameter;
        // The array's order is title 0, levels 1, story 2. Keep it in step with the values written
        // to the page parameter.
        pages.pages = [title, levels, story];

        menu.coinLabel = CoinCounter(ui, root, coin);
        // Sits just left of the coin counter: that one reaches 24 + 210 = 234 in from the right
        // edge, and this starts at 250, leaving a gap of 16. Widening the counter means moving
        // this too.
        var sound = ui.Button(ArcheryMenuScene.SoundButtonName, root, string.Empty, InterfaceKit.TopRight, InterfaceKit.TopRight, new Vector2(-250f, -24f), new Vector2(64f, 56f), clicks.On(menu.changeMusicVolume));
        menu.musicEnabledSprite = ArcheryMenuSprites.Speaker(64, ui.Theme.Text, on: true);
        menu.musicDisabledSprite = ArcheryMenuSprites.Speaker(64, ui.Theme.Text, on: false);
        // Starts on the disabled picture. The menu holds both sprites and the icon, so it can swap
        // them when the sound setting changes.
        menu.musicButtonImage = ui.Icon("Speaker", sound.Transform, menu.musicDisabledSprite, InterfaceKit.Middle, InterfaceKit.Middle, Vector2.Zero, new Vector2(44f, 44f));

        // The loading line shows over the wipe.
        Wipe(ui, root, menu);
        var loading = ui.Label(MainMenuTD.LoadingTextName, root, "LOADING...", ui.Theme.FontSizeTitle, ui.Theme.Accent, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Vector2.Zero, new Vector2(600f, 80f), bold: true);
        // The menu gets the whole object rather than the text, as the wording is fixed and only
        // its showing changes.
        menu.loadingText = loading.SceneObject;
    }

    /// <summary>The archery coins: a dark pill with a coin and the balance, pinned to the top-right corner.</summary>
    private static Text CoinCounter(InterfaceKit ui, Transform parent, Texture coin)
    {
        var size = new Vector2(210f, 56f);
        var box = ui.Rect("Coins", parent, InterfaceKit.TopRight, InterfaceKit.TopRight, new Vector2(-24f, -24f), size);
        var image = box.AddComponent<Image>();
        image.Sprite = ui.Sprite("panel", size, Color.FromHex(0x0E1710, 0.85f));
        // The pill is only for show, so it must not catch presses.
        image.RaycastTarget = false;
        ui.Icon("Coin", box.Transform, coin, InterfaceKit.Left, InterfaceKit.Left, new Vector2(10f, 0f), new Vector2(40f, 40f));
        return ui.Label(MainMenuTD.CoinsLabelName, box.Transform, "0", ui.Theme.FontSizeNormal, ui.Theme.Accent, TextAlignment.MiddleRight, InterfaceKit.Right, InterfaceKit.Right, new Vector2(-18f, 0f), new Vector2(140f, 44f), bold: true);
    }

    /// <summary>
    /// Gives back the page for MenuPages, and the main menu button separately so that Build can put
    /// it in the back key's list.
    /// </summary>
    private static SceneObject TitlePage(InterfaceKit ui, Transform root, MainMenuTD menu, ArcheryMenuClicks clicks, out Button toMainMenu)
    {
        var page = ui.Panel(ArcheryMenuScene.TitlePageName, root);
        var t = page.Transform;
        // The shadow is made before the logo so that it lies beneath, set 4 units right and 4 down
        // from it.
        ui.Label("Logo Shadow", t, "ARCHERY", 80, Color.Black.WithAlpha(0.45f), TextAlignment.MiddleLeft, InterfaceKit.TopLeft, InterfaceKit.TopLeft, new Vector2(84f, -74f), new Vector2(700f, 100f), bold: true);
        ui.Label("Logo", t, "ARCHERY", 80, ui.Theme.Accent, TextAlignment.MiddleLeft, InterfaceKit.TopLeft, InterfaceKit.TopLeft, new Vector2(80f, -70f), new Vector2(700f, 100f), bold: true);
        ui.Label("Tagline", t, "HOLD THE TOWER AGAINST THE HERD", 22, ui.Theme.Text, TextAlignment.MiddleLeft, InterfaceKit.TopLeft, InterfaceKit.TopLeft, new Vector2(84f, -168f), new Vector2(700f, 32f), bold: true);

        var card = ui.Card("Title Card", t, InterfaceKit.Left, InterfaceKit.Left, new Vector2(60f, -70f), new Vector2(420f, 280f), 0.92f);
        var c = card.Transform;
        // The three buttons below step down by 76, which leaves 14 between them at this height.
        // The last ends 246 down the 280-high card, so a fourth would not fit.
        var size = new Vector2(340f, 62f);
        ui.Button(ArcheryMenuScene.StartButtonName, c, "CHOOSE ARCHER", InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -32f), size, clicks.On(menu.start), ui.Theme.Accent, 28, Color.FromHex(0x1B1408));
        ui.Button(ArcheryMenuScene.TutorialButtonName, c, "TUTORIAL", InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -108f), size, clicks.On(menu.tutorial));
        // Off plays the backward click, as this button leaves the menu rather than going deeper.
        toMainMenu = ui.Button(ArcheryMenuScene.MainMenuButtonName, c, "MAIN MENU", InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -184f), size, clicks.Off(menu.backToMenu));
        return page;
    }

    /// <summary>
    /// Makes the selection panel with everything placed round the shown archer, then the two cards
    /// inside it. The cards are returned apart from the panel because MenuPages switches between
    /// them, and the back button goes out for the back key.
    /// </summary>
    private static (SceneObject Selection, SceneObject Levels, SceneObject Story) Selection(InterfaceKit ui, Transform root, MainMenuTD menu, ArcheryMenuClicks clicks, Texture coin, Texture padlock, out Button toTitle)
    {
        var selection = ui.Panel(MainMenuTD.CharacterSelectionName, root);
        var t = selection.Transform;
        ui.Title(t, "CHOOSE YOUR ARCHER");

        // Left empty here, since the name depends on which archer the menu is showing. This and
        // the controls round the archer are offset from Figure, so moving Figure moves them
        // together.
        var name = ui.Label(MainMenuTD.CharacterNameName, t, string.Empty, 40, ui.Theme.Accent, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(0f, 232f), new Vector2(420f, 56f), bold: true);
        menu.characterNameLabel = name;
        var left = ui.Button(MainMenuTD.LeftName, t, "<", InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(-250f, 0f), new Vector2(64f, 80f), clicks.On(menu.characterLeft), fontSize: 44);
        var right = ui.Button(MainMenuTD.RightName, t, ">", InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(250f, 0f), new Vector2(64f, 80f), clicks.On(menu.characterRight), fontSize: 44);
        menu.leftButton = left.SceneObject;
        menu.rightButton = right.SceneObject;
        // Shares its spot with the warning made at the end of this method, which therefore shows
        // over the padlock.
        menu.characterLock = ui.Icon(MainMenuTD.CharacterLockName, t, padlock, InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(0f, -150f), new Vector2(72f, 72f)).SceneObject;
        ui.Label("Drag Hint", t, "DRAG TO TURN", ui.Theme.FontSizeSmall, ui.Theme.TextDim, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(0f, -200f), new Vector2(300f, 26f), bold: true);

        // The price and the buy button stand side by side, centred under the figure: at 95 either
        // way and 170 wide, they leave 20 between them.
        var price = ui.Card(MainMenuTD.PriceLabelName, t, InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(-95f, -250f), new Vector2(170f, 60f), 0.9f);
        ui.Icon("Coin", price.Transform, coin, InterfaceKit.Left, InterfaceKit.Left, new Vector2(12f, 0f), new Vector2(38f, 38f));
        ui.Label("Price", price.Transform, "0", ui.Theme.FontSizeNormal, ui.Theme.Accent, TextAlignment.MiddleRight, InterfaceKit.Right, InterfaceKit.Right, new Vector2(-16f, 0f), new Vector2(110f, 44f), bold: true);
        // The menu is given the card, not the number inside it, so the coin and the price show or
        // hide as one. The number has to be reached through the card.
        menu.priceLabel = price;
        var buy = ui.Button(MainMenuTD.BuyButtonName, t, "BUY", InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(95f, -250f), new Vector2(170f, 60f), clicks.On(menu.buyCharacter), ui.Theme.Accent, 28, Color.FromHex(0x1B1408));
        menu.buyCharacterButton = buy.SceneObject;

        var levels = LevelsCard(ui, t, menu, clicks, padlock);
        var story = StoryCard(ui, t, menu);

        // The button's own caption is empty because the label added next carries the text, and the
        // menu keeps that label so it can reword it.
        var info = ui.Button(ArcheryMenuScene.InfoButtonName, t, string.Empty, InterfaceKit.BottomLeft, InterfaceKit.BottomLeft, new Vector2(252f, 24f), new Vector2(200f, 64f), clicks.On(menu.archerInfo));
        menu.infoButtonText = ui.Label(MainMenuTD.InfoButtonTextName, info.Transform, "Info", ui.Theme.FontSizeNormal, ui.Theme.Text, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Vector2.Zero, new Vector2(200f, 64f), bold: true);
        toTitle = ui.Button(ArcheryMenuScene.SelectionBackName, t, "BACK", InterfaceKit.BottomLeft, InterfaceKit.BottomLeft, new Vector2(24f, 24f), new Vector2(200f, 64f), clicks.Off(menu.closeSelection));

        var warning = ui.Label(MainMenuTD.CharacterWarningName, t, ArcheryMenuScene.WarningText, ui.Theme.FontSizeNormal, ui.Theme.Warning, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Figure + new Vector2(0f, -150f), new Vector2(440f, 40f), bold: true);
        // The group is added to the label's own object, so the menu can fade the warning without
        // touching its text or colour.
        menu.characterWarning = warning.SceneObject.AddComponent<CanvasGroup>();
        return (selection, levels, story);
    }

    /// <summary>
    /// Builds one button per level, each with a lock over it, and gives the menu the array. Nothing
    /// here decides which levels are open: every button starts with its lock mark in place, for the
    /// menu to deal with.
    /// </summary>
    private static SceneObject LevelsCard(InterfaceKit ui, Transform parent, MainMenuTD menu, ArcheryMenuClicks clicks, Texture padlock)
    {
        var card = ui.Card(ArcheryMenuScene.LevelsCardName, parent, InterfaceKit.Left, InterfaceKit.Left, new Vector2(40f, 0f), new Vector2(430f, 380f), 0.92f);
        var c = card.Transform;
        ui.Label("Levels Title", c, "LEVELS", ui.Theme.FontSizeNormal, ui.Theme.Accent, TextAlignment.MiddleCenter, InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -18f), new Vector2(380f, 40f), bold: true);
        // The archery scene by its place in the list, wherever the list has put it.
        var archery = menu.Host.Scenes.Registry.TryGet(SceneList.Archery, out var entry) ? entry.Position : SceneList.ArcheryPosition;
        var buttons = new SceneObject?[ArcheryMenuScene.LevelCount];
        var size = new Vector2(70f, 70f);
        for (var i = 0; i < ArcheryMenuScene.LevelCount; i++)
        {
            // A copy made inside the loop, because the press handler keeps the variable and not
            // its value. Using i there would give every button the number left when the loop ends.
            var level = i + 1;
            var column = i % 5;
            var row = i / 5;
            // Five to a row, 82 apart and 100 down. Level 7 has i = 6, so column 1 and row 1,
            // which puts it at (-82, -60). A third row would be centred at -160 and run past the
            // card's lower edge at -190, so the card holds ten levels.
            var position = new Vector2(-164f + (column * 82f), 40f - (row * 100f));
            var button = ui.Button("Level " + level.ToString(CultureInfo.InvariantCulture), c, level.ToString(CultureInfo.InvariantCulture), InterfaceKit.Middle, InterfaceKit.Middle, position, size, () =>
            {
                // The menu presses each button once at start to check its scene: no click then.
                if (menu.sceneToCheck is null)
                {
                    clicks.PlayForward();
                }

                // The level is chosen before the scene is opened, so the choice is already made
                // when the scene starts to load. The checking press at start runs both calls as
                // well; only the click is left out.
                menu.chooseLevel(level);
                menu.openSceneIndex(archery);
            }, fontSize: 30);
            // Stretched over the button as its child, so it covers the level number. Its name is a
            // shared constant, which must stay the same on every button.
            var lockMark = ui.Stretch(MainMenuTD.LockName, button.Transform);
            var cover = lockMark.AddComponent<Image>();
            cover.Sprite = ui.Sprite("button", size, Color.FromHex(0x2A3A2C));
            // Lets a press go through the cover to the button beneath, so the lock itself does not
            // stop it.
            cover.RaycastTarget = false;
            ui.Icon("Padlock", lockMark.Transform, padlock, InterfaceKit.Middle, InterfaceKit.Middle, Vector2.Zero, new Vector2(48f, 48f));
            // Stored from zero, so level 1 is at index 0.
            buttons[i] = button.SceneObject;
        }

        menu.levelButtons = buttons;
        ui.Label("Levels Hint", c, "Win a level to open the next", ui.Theme.FontSizeSmall, ui.Theme.TextDim, TextAlignment.MiddleCenter, InterfaceKit.Bottom, InterfaceKit.Bottom, new Vector2(0f, 22f), new Vector2(380f, 28f));
        return card;
    }

    /// <summary>
    /// Has the same place and size as the level card, so one takes the other's place without
    /// anything else moving. Both labels start empty and are stored in the menu, which fills them
    /// for the archer shown.
    /// </summary>
    private static SceneObject StoryCard(InterfaceKit ui, Transform parent, MainMenuTD menu)
    {
        var card = ui.Card(ArcheryMenuScene.StoryCardName, parent, InterfaceKit.Left, InterfaceKit.Left, new Vector2(40f, 0f), new Vector2(430f, 380f), 0.92f);
        var c = card.Transform;
        menu.characterInfoNameLabel = ui.Label(MainMenuTD.NameTextName, c, string.Empty, 34, ui.Theme.Accent, TextAlignment.MiddleCenter, InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -22f), new Vector2(380f, 50f), bold: true);
        // Starts 96 down and is 250 high, so it ends at 346 of the card's 380. Longer stories need
        // a taller card or smaller type.
        menu.characterInfo = ui.Label(MainMenuTD.InfoName, c, string.Empty, ui.Theme.FontSizeNormal, ui.Theme.Text, TextAlignment.UpperLeft, InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -96f), new Vector2(370f, 250f));
        return card;
    }

    /// <summary>
    /// Sets up the cover that hides a change of scene. The menu and ScreenWipe share one animator:
    /// the menu holds it as its transition controller, and ScreenWipe is given it together with the
    /// cover.
    /// </summary>
    private static void Wipe(InterfaceKit ui, Transform root, MainMenuTD menu)
    {
        var wipe = ui.Stretch(MainMenuTD.ScreenTransitionName, root);
        var animator = wipe.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddBool(MainMenuTD.Transition);
        menu.transitionController = animator;
        var cover = ui.Dim("Cover", wipe.Transform, 0f);
        // Off until a wipe begins, so that a full-screen cover does not lie over the buttons.
        cover.SceneObject.SetActive(false);
        // Placed on the wipe object and not on the cover, which starts inactive and would keep the
        // component from running.
        var screenWipe = wipe.AddComponent<ScreenWipe>();
        screenWipe.controller = animator;
        screenWipe.cover = cover;
    }
}

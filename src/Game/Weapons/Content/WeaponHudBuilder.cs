/*
 * Assembles the weapons' heads-up display in code: one screen of scope overlay, crosshair, two hit
 * markers and touch buttons, plus a separate ammunition template that is not part of that screen.
 * Build creates the children in drawing order, takes their pictures from a WeaponHudArt, stores
 * the crosshair, markers and template on the player controller and returns the screen's object.
 * ScopeOverlay and TouchButtons later find their branches in that returned object by name, so they
 * work only on what Build has made. The private helpers make the parts that repeat: count labels,
 * buttons and scope bars.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>
/// The heads-up pieces the weapons drive: the ammunition display template, the crosshair and hit marker, the
/// sniper scope overlay and the zoom, reload and fire-mode buttons. Wired into the player controller.
/// </summary>
public static class WeaponHudBuilder
{
    public const string HudName = "Weapons HUD";
    public const string AmmoDisplayName = "Ammo Display";
    public const string CrosshairName = "Crosshair";
    public const string HitMarkerName = "Hit Marker";
    public const string HeadHitMarkerName = "Head Hit Marker";
    /// <summary>
    /// Serves as a lookup key as well as a label: ScopeOverlay searches the display's children for
    /// this name and takes the result as non-null, so creation and search must share the constant.
    /// </summary>
    public const string ScopeOverlayName = "Scope Overlay";
    public const string ZoomButtonName = "Zoom Button";
    public const string ReloadButtonName = "Reload Button";
    public const string FireModeButtonName = "Fire Mode Button";

    /// <summary>The branch holding the zoom, reload and fire-mode buttons, for the scene's touch-controls visibility.</summary>
    public const string TouchButtonsName = "Touch Buttons";

    /// <summary>Builds the pieces and hands the crosshair, hit marker and ammunition template to <paramref name="player"/>.</summary>
    public static SceneObject Build(GameHost host, PlayerController player, WeaponHudArt art)
    {
        var screen = InterfaceKit.Screen(host, HudName, 5);
        screen.FollowsInterfaceScale = true;
        var hud = screen.SceneObject;

        // First child, so everything else draws over it.
        var scope = InterfaceKit.Element(host, ScopeOverlayName, hud.Transform, Vector2.Zero, Vector2.One, InterfaceKit.Middle, Vector2.Zero, Vector2.Zero);
        // With a picture, white leaves its own colours unchanged; without one, the whole overlay
        // becomes a black sheet at 85% opacity, so scoping in still shows something.
        var scopeImage = scope.AddComponent<Image>();
        scopeImage.Sprite = art.ScopeSprite;
        scopeImage.Color = art.ScopeSprite is null ? new Color(0f, 0f, 0f, 0.85f) : Color.White;
        scopeImage.RaycastTarget = false;
        // Keeps the lens from stretching with the screen-filling overlay; the strips this leaves
        // uncovered are what the two bars are for.
        scopeImage.PreserveAspect = true;
        // ScopeFrame skips its fitting while either bar is null, so adding it before the bars
        // exist does no harm. On a 1920 by 1080 overlay each bar becomes (1920 - 1080) / 2 + 2 =
        // 422 wide.
        var frame = scope.AddComponent<ScopeFrame>();
        frame.first = ScopeBar(host, scope, "Left Bar");
        frame.second = ScopeBar(host, scope, "Right Bar");
        // Hidden only once its children are in place; the overlay stays down until something
        // activates it through ScopeOverlay.
        scope.SetActive(false);

        // Used as both the lower and upper anchor, which pins a piece to the middle of the screen
        // at a fixed size instead of stretching it.
        var centre = new Vector2(0.5f, 0.5f);
        var crosshair = InterfaceKit.Element(host, CrosshairName, hud.Transform, centre, centre, InterfaceKit.Middle, Vector2.Zero, new Vector2(36f, 36f)).AddComponent<Image>();
        crosshair.Sprite = art.CrosshairSprite;
        crosshair.RaycastTarget = false;
        player.crosshair = crosshair;

        // A body hit shows a small white cross, a head hit a red cross in a ring: apart by shape, not colour alone.
        var marker = InterfaceKit.Element(host, HitMarkerName, hud.Transform, centre, centre, InterfaceKit.Middle, Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
        marker.Sprite = art.HitMarkerSprite;
        marker.Color = new Color(1f, 1f, 1f, 0.95f);
        marker.RaycastTarget = false;
        // Switches off the image rather than its object, so the player controller can show the
        // marker by enabling the component it is given below.
        marker.Enabled = false;
        player.hitMarker = marker;

        var headMarker = InterfaceKit.Element(host, HeadHitMarkerName, hud.Transform, centre, centre, InterfaceKit.Middle, Vector2.Zero, new Vector2(64f, 64f)).AddComponent<Image>();
        headMarker.Sprite = art.HeadHitMarkerSprite;
        // The marker picture is painted white, so this tint alone makes it red.
        headMarker.Color = new Color(1f, 0.22f, 0.16f);
        headMarker.RaycastTarget = false;
        headMarker.Enabled = false;
        player.criticalHitMarker = headMarker;

        // Stretched over the whole screen, so the buttons' corner anchors refer to the screen's
        // corner. One shared parent lets the touch controls be shown or hidden together without
        // affecting the crosshair or scope.
        var buttons = InterfaceKit.Element(host, TouchButtonsName, hud.Transform, Vector2.Zero, Vector2.One, InterfaceKit.Middle, Vector2.Zero, Vector2.Zero);
        var bottomRight = new Vector2(1f, 0f);
        // Offsets run from the bottom right corner, so x is negative and y positive. Buttons are
        // 96 across: reload covers 72 to 168 from the right edge and fire mode 202 to 298, leaving
        // 34 between them.
        Button(host, buttons, ZoomButtonName, InputControl.OnScreenZoom, bottomRight, new Vector2(-330f, 150f), art.ZoomSprite);
        Button(host, buttons, ReloadButtonName, InputControl.OnScreenReload, bottomRight, new Vector2(-120f, 300f), art.ReloadSprite);
        Button(host, buttons, FireModeButtonName, InputControl.OnScreenFireMode, bottomRight, new Vector2(-250f, 300f), art.FireModeSprite);

        player.ammoUiObj = AmmoTemplate(host);
        return hud;
    }

    /// <summary>The scope overlay of a built heads-up display.</summary>
    public static SceneObject ScopeOverlay(SceneObject hud) => hud.Transform.Find(ScopeOverlayName)!.SceneObject;

    /// <summary>The touch buttons' branch of a built heads-up display.</summary>
    public static SceneObject TouchButtons(SceneObject hud) => hud.Transform.Find(TouchButtonsName)!.SceneObject;

    /// <summary>
    /// Builds the counts twice under one root, a shadow copy and a bright one, each with its own
    /// AmmoDisplay. A new count must reach both displays, or the shadow will show a different
    /// number.
    /// </summary>
    private static SceneObject AmmoTemplate(GameHost host)
    {
        var root = host.CreateTemplate(AmmoDisplayName);
        var canvas = root.AddComponent<Canvas>();
        // One above the 5 given to the main screen, as this template has a canvas of its own.
        canvas.SortOrder = 6;
        canvas.FollowsInterfaceScale = true;
        root.AddComponent<RectTransform>();

        // A dark copy two pixels down and right, drawn first: the counts read on bright sky and dark jungle alike.
        var shadow = InterfaceKit.Element(host, "Ammo Shadow", root.Transform, Vector2.Zero, Vector2.One, InterfaceKit.Middle, new Vector2(2f, -2f), Vector2.Zero);
        var shadowDisplay = shadow.AddComponent<AmmoDisplay>();
        Counts(host, shadow, shadowDisplay, new Color(0f, 0f, 0f, 0.7f));

        // Added after the shadow, so the bright labels come later among the root's children and
        // draw over the dark ones.
        var display = root.AddComponent<AmmoDisplay>();
        Counts(host, root, display, Color.White);
        return root;
    }

    /// <summary>
    /// Creates the two labels under the parent and hands them to the display, so each AmmoDisplay
    /// writes only to its own pair. Both start at the same anchor with no offset; nothing here sets
    /// them apart.
    /// </summary>
    private static void Counts(GameHost host, SceneObject parent, AmmoDisplay display, Color color)
    {
        var magazine = InterfaceKit.Element(host, "Magazine", parent.Transform, Vector2.Zero, Vector2.Zero, InterfaceKit.Middle, Vector2.Zero, new Vector2(90f, 48f)).AddComponent<Text>();
        magazine.FontSize = 40;
        magazine.Bold = true;
        magazine.Alignment = TextAlignment.LowerRight;
        magazine.Color = color;
        magazine.RaycastTarget = false;
        var reserve = InterfaceKit.Element(host, "Reserve", parent.Transform, Vector2.Zero, Vector2.Zero, InterfaceKit.Middle, Vector2.Zero, new Vector2(90f, 30f)).AddComponent<Text>();
        reserve.FontSize = 24;
        reserve.Alignment = TextAlignment.LowerLeft;
        reserve.Color = color;
        reserve.RaycastTarget = false;
        display.magazineText = magazine;
        display.reserveText = reserve;
    }

    /// <summary>
    /// Passing the anchor twice fixes the button to one point, with position as the offset from it.
    /// </summary>
    private static void Button(GameHost host, SceneObject hud, string name, string virtualButton, Vector2 anchor, Vector2 position, Texture? sprite)
    {
        var button = InterfaceKit.Element(host, name, hud.Transform, anchor, anchor, InterfaceKit.Middle, position, new Vector2(96f, 96f));
        // Unlike the crosshair, markers and labels, this image keeps its raycast setting, because
        // the button has to receive touches.
        var image = button.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = new Color(1f, 1f, 1f, 0.6f);
        // Ties the press to the virtual button name, one of the InputControl constants, rather
        // than to a handler here.
        button.AddComponent<OnScreenButton>().ButtonName = virtualButton;
    }

    /// <summary>
    /// Makes a bar of zero size and returns its transform, since ScopeFrame sets the anchors, pivot
    /// and size itself each frame.
    /// </summary>
    private static RectTransform ScopeBar(GameHost host, SceneObject scope, string name)
    {
        var bar = InterfaceKit.Element(host, name, scope.Transform, Vector2.Zero, Vector2.Zero, InterfaceKit.Middle, Vector2.Zero, Vector2.Zero);
        var image = bar.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        return bar.GetComponent<RectTransform>()!;
    }
}

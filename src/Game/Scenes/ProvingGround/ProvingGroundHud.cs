/*
 * Assembles the player's screen elements in code and hands them to the components that drive them:
 * the player controller gets the hurt image, the health fill and the fade image, and
 * ProvingGroundPause gets the input and the paused label. Build must run after the player has its
 * components, because it writes to the PlayerController and looks up the InputControl on the same
 * object. Controls lays out the touch branch on a screen of its own, and Button makes one round
 * button tied to an InputControl name. Nothing here runs per frame; after Build, the receiving
 * components make the changes.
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

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>
/// The proving ground's screen: the health bar, the hurt vignette and the death fade wired into the player
/// controller, and the on-screen controls (move stick, look pad, and the fire, jump, crouch, sprint and grenade
/// buttons) under the weapons' own heads-up pieces. The on-screen controls, the weapons' touch buttons among them,
/// are up only while the player plays by touch. Esc pauses and frees the mouse (see <see cref="ProvingGroundPause"/>).
/// </summary>
public static class ProvingGroundHud
{
    public const string ControlsName = "Touch Controls";

    /// <summary>The branch under <see cref="ControlsName"/> that holds the stick, the look pad and the buttons.</summary>
    public const string LayoutName = "Touch Layout";
    public const string FadeName = "Fade";

    public static void Build(GameHost host, PlayerController player)
    {
        var hud = InterfaceKit.Screen(host, "Player HUD", 4).SceneObject;

        // Made before the health bar on the same screen, so the bar draws over it. Anchors from
        // (0, 0) to (1, 1) with no size offset stretch it over the whole screen, and raycasts are
        // off so that it does not swallow touches meant for the controls. It starts disabled and
        // clear, and showing it is left to the player controller.
        var vignette = InterfaceKit.Element(host, "Hurt Flash", hud.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        vignette.Sprite = ProvingGroundArt.Vignette();
        vignette.Color = Color.White.WithAlpha(0f);
        vignette.RaycastTarget = false;
        vignette.Enabled = false;
        player.damageFlash = vignette;

        var frame = InterfaceKit.Element(host, "Health Frame", hud.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(260f, 22f)).AddComponent<Image>();
        frame.Color = new Color(0f, 0f, 0f, 0.55f);
        frame.RaycastTarget = false;
        // Anchored to the whole frame, so its size is an offset from the frame's: -6 leaves 3 on
        // each side, and the 260 by 22 frame holds a 254 by 16 fill. The horizontal fill method
        // lets the bar shorten without this rectangle being resized.
        var fill = InterfaceKit.Element(host, "Health Fill", frame.SceneObject.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6f, -6f)).AddComponent<Image>();
        fill.Color = Color.FromHex(0xC8372D);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        player.healthFill = fill;
        var label = InterfaceKit.Element(host, "Health Label", frame.SceneObject.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, 4f), new Vector2(200f, 22f)).AddComponent<Text>();
        label.Content = "HEALTH";
        label.FontSize = 14;
        label.RaycastTarget = false;

        Controls(host);

        var paused = InterfaceKit.Element(host, "Paused Label", hud.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(600f, 60f)).AddComponent<Text>();
        paused.Content = "PAUSED - CLICK TO PLAY";
        paused.FontSize = 32;
        paused.Bold = true;
        paused.Alignment = TextAlignment.MiddleCenter;
        paused.RaycastTarget = false;
        var pause = hud.AddComponent<ProvingGroundPause>();
        // If the player had no InputControl this would stay null, and ProvingGroundPause would
        // then read the Escape key directly.
        pause.controls = player.GetComponent<InputControl>();
        pause.pausedLabel = paused;

        var top = InterfaceKit.Screen(host, "Fade Canvas", 50).SceneObject;
        // Stretched over its own screen rather than added to the HUD's. Like the vignette it
        // starts disabled and clear, and takes no raycasts, so it blocks no button.
        var fade = InterfaceKit.Element(host, FadeName, top.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        fade.Color = Color.Black.WithAlpha(0f);
        fade.RaycastTarget = false;
        fade.Enabled = false;
        player.fadeImage = fade;
    }

    private static TouchControlsVisibility Controls(GameHost host)
    {
        var root = InterfaceKit.Screen(host, ControlsName, 3).SceneObject;
        var controls = InterfaceKit.Element(host, LayoutName, root.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Placed on the screen's root and not on the layout it governs, so that hiding the layout
        // does not also stop the component that must show it again.
        var visibility = root.AddComponent<TouchControlsVisibility>();
        visibility.controls = [controls];

        // First, so every button draws (and catches fingers) over it.
        var pad = InterfaceKit.Element(host, "Look Pad", controls.Transform, new Vector2(0.45f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Touches land on an Image, so the pad needs one even though nothing should be seen: alpha
        // 0 hides it while its raycast target stays on. It covers the right 55% of the screen,
        // leaving the left for the stick.
        pad.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        pad.AddComponent<LookPad>();

        var disc = ProvingGroundArt.Disc();
        var ring = ProvingGroundArt.Disc(64, 0.18f);
        var stick = InterfaceKit.Element(host, "Move Stick", controls.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(190f, 190f));
        var stickImage = stick.AddComponent<Image>();
        stickImage.Sprite = ring;
        stickImage.Color = Color.White.WithAlpha(0.35f);
        var knob = InterfaceKit.Element(host, "Knob", stick.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = disc;
        knobImage.Color = Color.White.WithAlpha(0.55f);
        // A touch on the knob must reach the stick's own image beneath it, because the
        // OnScreenStick component sits on the stick and only moves the knob.
        knobImage.RaycastTarget = false;
        var move = stick.AddComponent<OnScreenStick>();
        move.MovementRange = 70f;
        move.Knob = knob.GetComponent<RectTransform>();

        // Offsets from the bottom right corner, hence the negative x: Fire, at -120 and 130 wide,
        // covers 185 to 55 units from the right edge. Sprint uses the bottom left corner instead,
        // just above the stick, whose top is at 170 + 95 = 265 while the button begins at 330 - 45
        // = 285.
        var corner = new Vector2(1f, 0f);
        Button(host, controls, "Fire Button", "FIRE", InputControl.OnScreenFire, corner, new Vector2(-120f, 130f), 130f, disc);
        Button(host, controls, "Jump Button", "JUMP", InputControl.OnScreenJump, corner, new Vector2(-120f, 440f), 90f, disc);
        Button(host, controls, "Crouch Button", "CROUCH", InputControl.OnScreenCrouch, corner, new Vector2(-250f, 440f), 90f, disc);
        Button(host, controls, "Sprint Button", "SPRINT", InputControl.OnScreenSprint, Vector2.Zero, new Vector2(170f, 330f), 90f, disc);
        Button(host, controls, "Grenade Button", "GREN", InputControl.OnScreenGrenade, corner, new Vector2(-380f, 300f), 90f, disc);
        return visibility;
    }

    /// <summary>
    /// The one anchor serves as both minimum and maximum, so the button keeps its size on any
    /// screen and the position gives its centre. The buttonName must be one of InputControl's
    /// on-screen names, as that string is all that links the button to an action.
    /// </summary>
    private static void Button(GameHost host, SceneObject parent, string name, string caption, string buttonName, Vector2 anchor, Vector2 position, float size, Texture sprite)
    {
        var button = InterfaceKit.Element(host, name, parent.Transform, anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var image = button.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White.WithAlpha(0.3f);
        button.AddComponent<OnScreenButton>().ButtonName = buttonName;
        var text = InterfaceKit.Element(host, "Caption", button.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        text.Content = caption;
        text.FontSize = 16;
        text.Alignment = TextAlignment.MiddleCenter;
        // Without this the caption, which covers the whole button, would lie between the finger
        // and the image that catches it.
        text.RaycastTarget = false;
    }
}

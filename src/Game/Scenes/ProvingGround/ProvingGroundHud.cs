using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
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
        var hud = host.Create("Player HUD");
        hud.AddComponent<Canvas>().SortOrder = 4;
        hud.AddComponent<RectTransform>();

        var vignette = Element(host, hud, "Hurt Flash", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        vignette.Sprite = ProvingGroundArt.Vignette();
        vignette.Color = Color.White.WithAlpha(0f);
        vignette.RaycastTarget = false;
        vignette.Enabled = false;
        player.damageFlash = vignette;

        var frame = Element(host, hud, "Health Frame", Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(260f, 22f), Vector2.Zero).AddComponent<Image>();
        frame.Color = new Color(0f, 0f, 0f, 0.55f);
        frame.RaycastTarget = false;
        var fill = Element(host, frame.SceneObject, "Health Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-6f, -6f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        fill.Color = Color.FromHex(0xC8372D);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        player.healthFill = fill;
        var label = Element(host, frame.SceneObject, "Health Label", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 4f), new Vector2(200f, 22f), Vector2.Zero).AddComponent<Text>();
        label.Content = "HEALTH";
        label.FontSize = 14;
        label.RaycastTarget = false;

        Controls(host);

        var paused = Element(host, hud, "Paused Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(600f, 60f), new Vector2(0.5f, 0.5f)).AddComponent<Text>();
        paused.Content = "PAUSED - CLICK TO PLAY";
        paused.FontSize = 32;
        paused.Bold = true;
        paused.Alignment = TextAlignment.MiddleCenter;
        paused.RaycastTarget = false;
        var pause = hud.AddComponent<ProvingGroundPause>();
        pause.controls = player.GetComponent<InputControl>();
        pause.pausedLabel = paused;

        var top = host.Create("Fade Canvas");
        top.AddComponent<Canvas>().SortOrder = 50;
        top.AddComponent<RectTransform>();
        var fade = Element(host, top, FadeName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        fade.Color = Color.Black.WithAlpha(0f);
        fade.RaycastTarget = false;
        fade.Enabled = false;
        player.fadeImage = fade;
    }

    private static TouchControlsVisibility Controls(GameHost host)
    {
        var root = host.Create(ControlsName);
        root.AddComponent<Canvas>().SortOrder = 3;
        root.AddComponent<RectTransform>();
        var controls = Element(host, root, LayoutName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var visibility = root.AddComponent<TouchControlsVisibility>();
        visibility.controls = [controls];

        // First, so every button draws (and catches fingers) over it.
        var pad = Element(host, controls, "Look Pad", new Vector2(0.45f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        pad.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        pad.AddComponent<LookPad>();

        var disc = ProvingGroundArt.Disc();
        var ring = ProvingGroundArt.Disc(64, 0.18f);
        var stick = Element(host, controls, "Move Stick", Vector2.Zero, Vector2.Zero, new Vector2(170f, 170f), new Vector2(190f, 190f), new Vector2(0.5f, 0.5f));
        var stickImage = stick.AddComponent<Image>();
        stickImage.Sprite = ring;
        stickImage.Color = Color.White.WithAlpha(0.35f);
        var knob = Element(host, stick, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), new Vector2(0.5f, 0.5f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = disc;
        knobImage.Color = Color.White.WithAlpha(0.55f);
        knobImage.RaycastTarget = false;
        var move = stick.AddComponent<OnScreenStick>();
        move.MovementRange = 70f;
        move.Knob = knob.GetComponent<RectTransform>();

        var corner = new Vector2(1f, 0f);
        Button(host, controls, "Fire Button", "FIRE", InputControl.OnScreenFire, corner, new Vector2(-120f, 130f), 130f, disc);
        Button(host, controls, "Jump Button", "JUMP", InputControl.OnScreenJump, corner, new Vector2(-120f, 440f), 90f, disc);
        Button(host, controls, "Crouch Button", "CROUCH", InputControl.OnScreenCrouch, corner, new Vector2(-250f, 440f), 90f, disc);
        Button(host, controls, "Sprint Button", "SPRINT", InputControl.OnScreenSprint, Vector2.Zero, new Vector2(170f, 330f), 90f, disc);
        Button(host, controls, "Grenade Button", "GREN", InputControl.OnScreenGrenade, corner, new Vector2(-380f, 300f), 90f, disc);
        return visibility;
    }

    private static void Button(GameHost host, SceneObject parent, string name, string caption, string buttonName, Vector2 anchor, Vector2 position, float size, Texture sprite)
    {
        var button = Element(host, parent, name, anchor, anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var image = button.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White.WithAlpha(0.3f);
        button.AddComponent<OnScreenButton>().ButtonName = buttonName;
        var text = Element(host, button, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Text>();
        text.Content = caption;
        text.FontSize = 16;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
    }

    private static SceneObject Element(GameHost host, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = host.Create(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        return obj;
    }
}

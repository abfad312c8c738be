using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The root of an interface: everything under its object with a <see cref="RectTransform"/> is laid out on it and
/// drawn over the scene. A canvas always covers the whole screen; its units are reference pixels, scaled so the
/// <see cref="ReferenceResolution"/> fits the screen by width, by height or between the two.
/// Canvases draw in increasing <see cref="SortOrder"/> (ties: the one enabled first draws first). A canvas under
/// another canvas's object is a canvas of its own, not part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>True scales with the screen size; false uses <see cref="ConstantScaleFactor"/>.</summary>
    public bool ScaleWithScreenSize = true;

    /// <summary>0 fits the reference width to the screen, 1 the height; between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit when not scaling with the screen.</summary>
    public float ConstantScaleFactor = 1f;

    public int SortOrder;

    /// <summary>True: the player's interface scale (<see cref="InterfaceSystem.InterfaceScale"/>) is put on this canvas too; heads-up displays take it, full menus do not.</summary>
    public bool FollowsInterfaceScale;

    /// <summary>Where the canvas sits among the cameras: it draws after every camera of this depth or lower and before deeper ones.</summary>
    public float CameraDepth;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var user = FollowsInterfaceScale ? Host.Interface.InterfaceScale : 1f;
            if (!ScaleWithScreenSize)
            {
                return (ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f) * user;
            }

            var screen = Host.Input.ScreenSize;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            {
                return user;
            }

            var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match)) * user;
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => Host.Input.ScreenSize / ScaleFactor;

    internal long EnableSequence { get; set; }

    internal RectFrame RootFrame => new(Vector2.Zero, Size, Vector2.Zero, Vector2.One);

    protected internal override void OnEnabled() => Host.Interface.AddCanvas(this);

    protected internal override void OnDisabled() => Host.Interface.RemoveCanvas(this);
}

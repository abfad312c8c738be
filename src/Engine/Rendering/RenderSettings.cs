namespace PrimalHunt.Engine.Rendering;

/// <summary>Ambient light, distance fog and sky of a scene, read by the renderer; and whether the pointer is captured.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);

    public Color FogColor { get; set; } = new(0.72f, 0.78f, 0.84f);

    /// <summary>Distance where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 220f;

    public bool FogEnabled { get; set; } = true;

    public Color SkyTop { get; set; } = new(0.33f, 0.55f, 0.86f);

    public Color SkyHorizon { get; set; } = new(0.78f, 0.84f, 0.9f);

    /// <summary>
    /// The game wants the mouse captured (hidden, movement only) for looking around; false while the interface needs
    /// the pointer (menus, pause panels). Every scene starts with it false.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// An opaque panel covers the whole screen: the renderer draws the interface alone, so a loading screen shows
    /// at once instead of waiting for the scene's first, slow draw. Every scene starts with it false.
    /// </summary>
    public bool SceneHidden { get; set; }
}

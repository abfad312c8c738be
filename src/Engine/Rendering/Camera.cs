using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>A view into the scene from its object's placement, looking along the object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.1f;

    public float Far = 600f;

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth;

    /// <summary>Which layers this camera draws (bit per layer).</summary>
    public int CullingMask = ~0;

    /// <summary>Clears colour and depth to the sky first; false draws over the earlier cameras (depth is cleared).</summary>
    public bool ClearToSky = true;

    /// <summary>Where on the screen the camera draws; a smaller rect draws a picture in the picture.</summary>
    public ViewportRect Viewport = ViewportRect.Full;
}

using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>A strip of straight segments through <see cref="Positions"/>, drawn as a flat ribbon facing the camera.</summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>The points in order; fewer than two draws nothing.</summary>
    public Vector3[] Positions = [];

    /// <summary>True: positions are world coordinates; false: they are in the object's local space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Ribbon width in metres.</summary>
    public float Width = 0.05f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Adds light instead of covering (tracers, beams).</summary>
    public bool Additive;

    public void SetPositions(Vector3 from, Vector3 to)
    {
        if (Positions.Length != 2)
        {
            Positions = new Vector3[2];
        }

        Positions[0] = from;
        Positions[1] = to;
    }
}

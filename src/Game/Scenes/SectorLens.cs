namespace PrimalHunt.Game.Scenes;

/// <summary>
/// How a fixed eye sees round the point its scenery is sliced from (<see cref="FixedEyeSectors"/>).
/// </summary>
/// <param name="HalfAngle">
/// Half the view's width seen from the eye, in degrees, in a 16:9 window (a wider one sees more slices), at the middle
/// of the picture. Lower in it the view looks down on the ground near the eye and sees wider: about
/// <paramref name="LookingDown"/> / r degrees more for ground r metres out.
/// </param>
/// <param name="LookingDown">See <paramref name="HalfAngle"/>.</param>
/// <param name="EyeBehind">How far the eye stands behind the centre, in metres.</param>
/// <param name="EyeAside">How far the eye stands or wanders aside from the centre, in metres.</param>
/// <param name="RingStarts">Where each ring starts, out from the centre, the first at 0.</param>
/// <param name="NearestEdge">The nearest a ring's edges are reckoned from: what stands closer is under or beside the eye.</param>
/// <param name="WidestUnseen">
/// The widest slice, in degrees, that no view takes: the hull of a wider one reaches round towards the views and
/// back into them.
/// </param>
internal sealed record SectorLens(float HalfAngle, float LookingDown, float EyeBehind, float EyeAside, float[] RingStarts, float NearestEdge, float WidestUnseen);

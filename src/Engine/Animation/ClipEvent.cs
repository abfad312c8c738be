namespace PrimalHunt.Engine.Animation;

/// <summary>A named moment of a clip; it fires once on every pass of the clip's time across it.</summary>
public readonly record struct ClipEvent(float Time, string Name);

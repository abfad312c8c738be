namespace PrimalHunt.Engine.Rendering;

/// <summary>The look and motion of a particle effect.</summary>
public enum ParticleKind
{
    Blood,
    Dust,
    Sparks,
    Fire,
    Ice,
    Smoke,
}

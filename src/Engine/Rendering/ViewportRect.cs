namespace PrimalHunt.Engine.Rendering;

/// <summary>The part of the screen a camera draws into, in fractions of the screen from its bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full { get; } = new(0f, 0f, 1f, 1f);

    public bool IsFull => X <= 0f && Y <= 0f && Width >= 1f && Height >= 1f;
}

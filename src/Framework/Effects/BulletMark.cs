using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Framework.Effects;

/// <summary>A dark mark left on a struck surface; it fades after <see cref="lifetime"/> and then hides itself.</summary>
public sealed class BulletMark : Behaviour
{
    public float lifetime = 12f;

    public float fadeTime = 2f;

    private MeshRenderer? view;
    private float bornAt;

    /// <summary>Starts the mark's life now, at full strength.</summary>
    public void Restart()
    {
        bornAt = (float)Time.Time;
        view ??= GetComponent<MeshRenderer>();
        if (view is not null)
        {
            view.Tint = Color.White;
        }
    }

    protected override void OnFrame()
    {
        var age = (float)Time.Time - bornAt;
        if (age < lifetime)
        {
            return;
        }

        var t = fadeTime > 0f ? (age - lifetime) / fadeTime : 1f;
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }

        view ??= GetComponent<MeshRenderer>();
        if (view is not null)
        {
            view.Tint = Color.White.WithAlpha(1f - t);
        }
    }
}

using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>Keeps one copy of a target standing at this object's placement: a broken or dead one comes back after <see cref="delay"/> seconds.</summary>
public sealed class TargetRespawner : Behaviour
{
    public SceneObject? template;

    public float delay = 4f;

    private SceneObject? current;
    private float goneSince = -1f;

    /// <summary>The copy standing now, if any.</summary>
    public SceneObject? Current => current;

    protected override void OnStart() => Spawn();

    protected override void OnFrame()
    {
        if (current is not null && !current.IsRemoved)
        {
            return;
        }

        if (goneSince < 0f)
        {
            goneSince = (float)Time.Time;
        }
        else if (Time.Time - goneSince >= delay)
        {
            Spawn();
        }
    }

    private void Spawn()
    {
        goneSince = -1f;
        current = template is null ? null : Host.Copy(template, Transform.Position, Transform.Rotation);
    }
}

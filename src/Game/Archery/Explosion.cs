using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;

namespace PrimalHunt.Game.Archery;

/// <summary>A fire arrow's blast: its sphere swells for 0.15 s and then goes out. The arrow's own hit does the damage.</summary>
public sealed class Explosion : Behaviour
{
    private const float GrowSeconds = 0.15f;

    public float killRange;
    public SphereCollider? sphereCollider;

    protected override void OnStart()
    {
        sphereCollider = GetComponent<SphereCollider>();
        StartSequence(SwitchOff());
    }

    protected override void OnFrame()
    {
        if (sphereCollider is not null && sphereCollider.Enabled)
        {
            sphereCollider.Radius += Time.DeltaTime * killRange * 3f;
        }
    }

    private IEnumerator<Wait> SwitchOff()
    {
        yield return Wait.Seconds(GrowSeconds);
        if (sphereCollider is not null)
        {
            sphereCollider.Enabled = false;
        }
    }
}

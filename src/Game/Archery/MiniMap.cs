using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The corner map: the tower in the middle, north up, and a dot for each dinosaur whose map marker shows. The
/// map turns with nothing, so the three paths always lie where the picture draws them.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public const int DotCount = 4;

    public Image[] dots = [];
    public TDDinoSpawner? spawner;

    /// <summary>World metres from the tower to the map's edge.</summary>
    public float range = 70f;

    /// <summary>Canvas units from the map's centre to its edge.</summary>
    public float halfSize = 70f;

    protected override void OnFrame()
    {
        var used = 0;
        var alive = spawner?.Spawned;
        if (alive is not null)
        {
            for (var i = 0; i < alive.Count && used < dots.Length; i++)
            {
                var dino = alive[i];
                if (dino.Die || !dino.IsActiveAndEnabled || dino.MapNob is not { ActiveSelf: true })
                {
                    continue;
                }

                var p = dino.Transform.Position - (spawner!.towerPosition);
                var at = new Vector2(p.X, -p.Z) * (halfSize / range);
                if (at.Length() > halfSize)
                {
                    at = Vector2.Normalize(at) * halfSize;
                }

                var dot = dots[used++];
                dot.Enabled = true;
                if (dot.RectTransform is { } rect)
                {
                    rect.AnchoredPosition = at;
                }
            }
        }

        for (var i = used; i < dots.Length; i++)
        {
            dots[i].Enabled = false;
        }
    }
}

using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>Keeps its object turned toward the main camera (health bars, labels).</summary>
public sealed class BillBoard : Behaviour
{
    private SceneObject? mainCamera;

    protected override void OnFrame()
    {
        if (!SceneObject.IsAlive(mainCamera))
        {
            mainCamera = Host.FindWithTag(GameTags.MainCamera);
            if (mainCamera is null)
            {
                return;
            }
        }

        Transform.LookAt(mainCamera!.Transform.Position);
    }
}

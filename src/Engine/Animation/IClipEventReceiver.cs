namespace PrimalHunt.Engine.Animation;

/// <summary>
/// Implemented by behaviours that want the clip events of the clip player or animator on their own object
/// (an attack clip's bite, say). Disabled behaviours are skipped.
/// </summary>
public interface IClipEventReceiver
{
    void OnClipEvent(string name);
}

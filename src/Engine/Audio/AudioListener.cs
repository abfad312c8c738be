using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Audio;

/// <summary>The ears of the scene (one per scene, usually on the main camera): spatial sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnabled() => Host.Audio.AddListener(this);

    protected internal override void OnDisabled() => Host.Audio.RemoveListener(this);
}

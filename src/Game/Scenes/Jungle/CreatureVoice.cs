using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The sounds one creature look makes.</summary>
public sealed record CreatureVoice(AudioClip? Idle, AudioClip? Run, AudioClip? Attack, AudioClip? Death);

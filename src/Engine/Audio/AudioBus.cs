namespace PrimalHunt.Engine.Audio;

/// <summary>
/// Which volume setting a sound answers to. Music follows the music volume only; effects and interface sounds
/// follow the listener (overall sound) volume, and interface sounds also play on through a listener pause.
/// </summary>
public enum AudioBus
{
    Effects,
    Music,
    Interface,
}

namespace PrimalHunt.Engine.Audio;

/// <summary>A device with no sound card behind it: it mixes once per frame by the frame's real duration.</summary>
internal interface IFrameClockedAudioDevice
{
    void Advance(float realSeconds);
}

using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The settings sliders: music volume, the volume of everything else, and look sensitivity. Each is optional; each
/// takes effect at once and is written to the preferences every frame, so the value survives whatever ends the run.
/// </summary>
public sealed class VolumeControl : Behaviour
{
    public const float DefaultSensitivity = 5f;

    public Slider? Musicslider;
    public Slider? soundSlider;
    public Slider? sensitivity;

    /// <summary>The music, whose volume the music slider sets.</summary>
    public AudioSource? Source;

    /// <summary>Music volume: the music's source only.</summary>
    public void VolumControl(float volumControl)
    {
        if (Source is not null)
        {
            Source.Volume = volumControl;
        }

        Preferences.SetFloat(Prefs.CurVol, volumControl);
    }

    /// <summary>Overall volume: everything the player hears except music that ignores it.</summary>
    public void SoundControl(float SoundControl)
    {
        Audio.ListenerVolume = SoundControl;
        Preferences.SetFloat(Prefs.Sound, SoundControl);
    }

    public void SensitivityControl(float SensitivityControl)
    {
        SmoothMouseLook.smoothSpeed = SensitivityControl;
        Preferences.SetFloat(Prefs.Sensitivity, SensitivityControl);
    }

    protected override void OnStart()
    {
        if (Preferences.GetInt(Prefs.SoundSeeded, 0) == 0)
        {
            Preferences.SetFloat(Prefs.CurVol, 1f);
            Preferences.SetFloat(Prefs.Sound, 1f);
            Preferences.SetInt(Prefs.SoundSeeded, 1);
        }

        GetComponent<AudioSource>()?.Play();

        if (Musicslider is not null)
        {
            // The music has its own slider, so the overall volume must not lower it as well.
            if (Source is not null)
            {
                Source.IgnoreListenerVolume = true;
            }

            Musicslider.Value = Preferences.GetFloat(Prefs.CurVol);
            if (Source is not null)
            {
                Source.Volume = Musicslider.Value;
            }
        }

        if (soundSlider is not null)
        {
            Audio.ListenerVolume = Preferences.GetFloat(Prefs.Sound);
            soundSlider.Value = Audio.ListenerVolume;
        }

        if (sensitivity is not null)
        {
            SmoothMouseLook.smoothSpeed = Preferences.GetFloat(Prefs.Sensitivity, DefaultSensitivity);
            sensitivity.Value = SmoothMouseLook.smoothSpeed;
        }
    }

    protected override void OnFrame()
    {
        if (Musicslider is not null)
        {
            VolumControl(Musicslider.Value);
        }

        if (soundSlider is not null)
        {
            SoundControl(soundSlider.Value);
        }

        if (sensitivity is not null)
        {
            SensitivityControl(sensitivity.Value);
        }
    }

    protected override void OnQuit()
    {
        if (GetComponent<AudioSource>() is { } own)
        {
            Preferences.SetFloat(Prefs.CurVol, own.Volume);
            Preferences.Flush();
        }

        Preferences.SetFloat(Prefs.Sound, Audio.ListenerVolume);
        Preferences.Flush();
        Preferences.SetFloat(Prefs.Sensitivity, SmoothMouseLook.smoothSpeed);
        Preferences.Flush();
    }
}

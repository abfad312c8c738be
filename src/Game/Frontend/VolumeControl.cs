using System.Globalization;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The settings sliders: music volume, the volume of everything else, and look sensitivity. Each is optional; each
/// takes effect at once and is written to the preferences every frame, so the value survives whatever ends the run.
/// Every scene carries one, sliders or not: it is what applies the saved volumes when the scene starts. The music
/// volume sets the music bus (all music and stingers, at their own mix levels); the sound volume sets the
/// listener, which effects and interface sounds follow and music does not.
/// </summary>
public sealed class VolumeControl : Behaviour
{
    public const float DefaultSensitivity = 5f;

    public Slider? Musicslider;
    public Slider? soundSlider;
    public Slider? sensitivity;

    /// <summary>The music the music slider is heard on.</summary>
    public AudioSource? Source;

    /// <summary>A saved volume as the player left it: 0 to 1, 1 when absent; anything else is logged and brought into range.</summary>
    public static float SavedVolume(PreferenceStore preferences, string key, Engine.Diagnostics.Log log)
    {
        var saved = preferences.GetFloat(key, 1f);
        if (float.IsFinite(saved) && saved is >= 0f and <= 1f)
        {
            return saved;
        }

        var volume = float.IsFinite(saved) ? Math.Clamp(saved, 0f, 1f) : 1f;
        log.WarningOnce($"volume {key}", $"saved volume \"{key}\" = {saved.ToString(CultureInfo.InvariantCulture)} is out of range; using {volume.ToString(CultureInfo.InvariantCulture)}");
        return volume;
    }

    /// <summary>Music volume: the music bus only.</summary>
    public void VolumControl(float volumControl)
    {
        Audio.MusicVolume = volumControl;
        Preferences.SetFloat(Prefs.CurVol, Audio.MusicVolume);
    }

    /// <summary>Overall volume: everything the player hears except the music.</summary>
    public void SoundControl(float SoundControl)
    {
        Audio.ListenerVolume = SoundControl;
        Preferences.SetFloat(Prefs.Sound, Audio.ListenerVolume);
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
            // First run: full volumes. A volume the player already set (the flag lost, say) is kept.
            foreach (var key in (ReadOnlySpan<string>)[Prefs.CurVol, Prefs.Sound])
            {
                if (!Preferences.HasKey(key))
                {
                    Preferences.SetFloat(key, 1f);
                }
            }

            Preferences.SetInt(Prefs.SoundSeeded, 1);
        }

        Audio.MusicVolume = SavedVolume(Preferences, Prefs.CurVol, Log);
        Audio.ListenerVolume = SavedVolume(Preferences, Prefs.Sound, Log);
        GetComponent<AudioSource>()?.Play();

        if (Musicslider is not null)
        {
            // The music has its own slider, so the overall volume must not lower it as well.
            if (Source is not null)
            {
                Source.IgnoreListenerVolume = true;
                Source.Bus = AudioBus.Music;
            }

            Musicslider.Value = Audio.MusicVolume;
        }

        if (soundSlider is not null)
        {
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
        // The music volume is the bus's: the music's source keeps its own mix level.
        Preferences.SetFloat(Prefs.CurVol, Audio.MusicVolume);
        Preferences.Flush();
        Preferences.SetFloat(Prefs.Sound, Audio.ListenerVolume);
        Preferences.Flush();

        // Only a component that loaded the sensitivity may write it back: a level's has no slider and never read it.
        if (sensitivity is not null)
        {
            Preferences.SetFloat(Prefs.Sensitivity, SmoothMouseLook.smoothSpeed);
            Preferences.Flush();
        }
    }
}

/*
 * Builds creature calls in two stages. Shape picks a recipe by the look's voice style and the kind
 * of call, and returns a VoiceShape holding numbers and contour functions. Render then walks that
 * shape sample by sample, passing a buzz and noise source through four filters, and returns raw
 * samples. The recipes make no sound themselves; their contours are evaluated only while Render
 * runs, with progress running from 0 towards 1.
 */
using PrimalHunt.Game.Art.Creatures;

namespace PrimalHunt.Game.Art.Audio;

/// <summary>Creature calls: roars, shrieks, honks, bleats and moos, each for idling, running, attacking and dying.</summary>
internal static class Voices
{
    public static VoiceShape Shape(CreatureLook look, CreatureCall call)
    {
        // The pitch also sets the throat factor: 90 Hz gives 1, 22.5 Hz gives 0.5 and is held at
        // 0.6, and 360 Hz gives 2 and is held at 1.8.
        var f0 = look.VoicePitch;

        // Bigger creatures have longer throats: lower formants.
        var throat = Math.Clamp(MathF.Sqrt(f0 / 90f), 0.6f, 1.8f);
        return look.Voice switch
        {
            VoiceStyle.Roar => Roar(f0, throat, call, breath: 0.35f),
            VoiceStyle.Shriek => Shriek(f0, call),
            VoiceStyle.Honk => Honk(f0, throat, call),
            VoiceStyle.Bleat => Bleat(f0, call),
            _ => Moo(f0, call),
        };
    }

    /// <summary>
    /// The last arm serves dying and any other call. Its pitch slides from 1.2 * 1.3 = 1.56 times
    /// f0 down to 1.2 * 0.5 = 0.6 times. The attack contour peaks at 1.55 when u is about 0.31, and
    /// the Min holds it at 1 from u = 0.625 on, so the sine never goes negative.
    /// </summary>
    private static VoiceShape Roar(float f0, float throat, CreatureCall call, float breath) => call switch
    {
        CreatureCall.Idle => new VoiceShape
        {
            Length = 1.4f, Pitch = f0 * 0.8f, Breath = 0.55f, RoughDepth = 0.6f, RoughRate = 22f,
            Loudness = u => Synth.Swell(u, 0.3f, 0.4f, 1f) * 0.5f, Contour = u => 1f + (0.08f * MathF.Sin(u * MathF.PI)),
            F1 = 380f * throat, F2 = 900f * throat, F3 = 2000f * throat,
        },
        CreatureCall.Run => new VoiceShape
        {
            Length = 0.8f, Pitch = f0, Breath = 0.6f, RoughDepth = 0.7f,
            Loudness = u => Pulses(u, 2, 0.7f), Contour = u => 1.1f - (0.2f * u),
            F1 = 420f * throat, F2 = 1000f * throat, F3 = 2200f * throat,
        },
        CreatureCall.Attack => new VoiceShape
        {
            Length = 1.3f, Pitch = f0, Breath = breath, RoughDepth = 0.55f, RoughRate = 32f,
            Loudness = u => Synth.Swell(u, 0.12f, 0.45f, 1f), Contour = u => 1f + (0.55f * MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI)),
            F1 = 550f * throat, F2 = 1200f * throat, F3 = 2600f * throat, Mouth = u => 0.8f + (0.4f * MathF.Sin(u * MathF.PI)),
        },
        _ => new VoiceShape
        {
            Length = 2f, Pitch = f0 * 1.2f, Breath = 0.45f, RoughDepth = 0.65f, RoughRate = 20f,
            Loudness = u => Synth.Swell(u, 0.08f, 0.7f, 1f), Contour = u => 1.3f - (0.8f * u),
            F1 = 520f * throat, F2 = 1100f * throat, F3 = 2400f * throat, Mouth = u => 1.1f - (0.4f * u),
        },
    };

    /// <summary>
    /// Formants are fixed here, so the voice pitch moves only the buzz and not the vowel. The
    /// attack contour peaks at 1.6 near u = 0.36 and is back at 1 from about u = 0.71.
    /// </summary>
    private static VoiceShape Shriek(float f0, CreatureCall call) => call switch
    {
        CreatureCall.Idle => new VoiceShape
        {
            Length = 0.9f, Pitch = f0 * 0.7f, Breath = 0.5f, RoughDepth = 0.4f, RoughRate = 40f,
            Loudness = u => Pulses(u, 3, 0.55f) * 0.6f, Contour = u => 1f + (0.1f * u),
            F1 = 800f, F2 = 2000f, F3 = 3200f,
        },
        CreatureCall.Run => new VoiceShape
        {
            Length = 0.6f, Pitch = f0 * 0.9f, Breath = 0.55f, RoughDepth = 0.5f, RoughRate = 45f,
            Loudness = u => Pulses(u, 2, 0.6f), Contour = u => 1.1f - (0.15f * u),
            F1 = 850f, F2 = 2100f, F3 = 3300f,
        },
        CreatureCall.Attack => new VoiceShape
        {
            Length = 1f, Pitch = f0, Breath = 0.4f, RoughDepth = 0.45f, RoughRate = 50f, VibratoRate = 9f, VibratoDepth = 0.05f,
            Loudness = u => Synth.Swell(u, 0.06f, 0.4f, 1f), Contour = u => 1f + (0.6f * MathF.Sin(MathF.Min(1f, u * 1.4f) * MathF.PI)),
            F1 = 950f, F2 = 2300f, F3 = 3600f,
        },
        _ => new VoiceShape
        {
            Length = 1.4f, Pitch = f0 * 1.1f, Breath = 0.45f, RoughDepth = 0.5f, RoughRate = 35f, VibratoRate = 8f, VibratoDepth = 0.04f,
            Loudness = u => Synth.Swell(u, 0.05f, 0.6f, 1f), Contour = u => 1.4f - (0.9f * u),
            F1 = 900f, F2 = 2200f, F3 = 3400f, Mouth = u => 1.1f - (0.4f * u),
        },
    };

    /// <summary>
    /// F1 is tied to the pitch, near its third harmonic, so that overtone rings out whatever the
    /// creature's size, while F2 and F3 follow the throat factor.
    /// </summary>
    private static VoiceShape Honk(float f0, float throat, CreatureCall call) => call switch
    {
        CreatureCall.Idle => new VoiceShape
        {
            Length = 1.3f, Pitch = f0, Hollow = true, Breath = 0.15f, RoughDepth = 0.15f,
            Loudness = u => Pulses(u, 2, 0.6f) * 0.6f, Contour = u => 1f + (0.05f * MathF.Sin(u * MathF.Tau)),
            F1 = 3f * f0, F2 = 700f * throat, F3 = 1600f * throat,
        },
        CreatureCall.Run => new VoiceShape
        {
            Length = 0.8f, Pitch = f0 * 1.1f, Hollow = true, Breath = 0.25f, RoughDepth = 0.2f,
            Loudness = u => Pulses(u, 3, 0.7f), Contour = _ => 1f,
            F1 = 3f * f0, F2 = 750f * throat, F3 = 1700f * throat,
        },
        CreatureCall.Attack => new VoiceShape
        {
            Length = 1.2f, Pitch = f0 * 1.2f, Hollow = true, Breath = 0.3f, RoughDepth = 0.35f,
            Loudness = u => Synth.Swell(u, 0.1f, 0.35f, 1f), Contour = u => 1f + (0.35f * MathF.Sin(u * MathF.PI)),
            F1 = 3.2f * f0, F2 = 800f * throat, F3 = 1800f * throat,
        },
        _ => new VoiceShape
        {
            Length = 1.8f, Pitch = f0 * 1.2f, Hollow = true, Breath = 0.3f, RoughDepth = 0.3f,
            Loudness = u => Synth.Swell(u, 0.08f, 0.6f, 1f), Contour = u => 1.2f - (0.6f * u),
            F1 = 3f * f0, F2 = 750f * throat, F3 = 1700f * throat, Mouth = u => 1f - (0.3f * u),
        },
    };

    /// <summary>"Meh-eh-eh": a strong bleating tremble on an "e" vowel.</summary>
    private static VoiceShape Bleat(float f0, CreatureCall call)
    {
        // Only length, loudness and pitch fall differ between calls. A fall of 0.35 ends the call
        // at 65% of its starting pitch.
        var (length, loud, fall) = call switch
        {
            CreatureCall.Idle => (0.8f, 0.7f, 0.05f),
            CreatureCall.Run => (0.5f, 0.8f, 0f),
            CreatureCall.Attack => (0.7f, 1f, 0f),
            _ => (1.2f, 1f, 0.35f),
        };
        return new VoiceShape
        {
            Length = length, Pitch = f0, Breath = 0.2f, Drive = 1.2f, RoughRate = 7f, RoughDepth = 0.55f, VibratoRate = 7f, VibratoDepth = 0.05f,
            Loudness = u => Synth.Swell(u, 0.12f, 0.3f, 1f) * loud, Contour = u => 1f - (fall * u),
            F1 = 600f, F2 = 1900f, F3 = 2600f, Mouth = u => u < 0.15f ? 0.6f + (u / 0.15f * 0.4f) : 1f,
        };
    }

    /// <summary>"Mmm-ooo": a low glide with the mouth opening from a hum.</summary>
    private static VoiceShape Moo(float f0, CreatureCall call)
    {
        // The fall is subtracted from the glide: dying starts at 0.88 of the pitch and ends at
        // 0.88 - 0.4 = 0.48, as the sine part is back to zero from about u = 0.77.
        var (length, loud, fall) = call switch
        {
            CreatureCall.Idle => (1.6f, 0.8f, 0.15f),
            CreatureCall.Run => (0.8f, 0.8f, 0.1f),
            CreatureCall.Attack => (1.4f, 1f, 0.1f),
            _ => (2f, 1f, 0.4f),
        };
        return new VoiceShape
        {
            Length = length, Pitch = f0, Breath = 0.12f, Drive = 1f, RoughDepth = 0.15f, RoughRate = 18f, VibratoDepth = 0.01f,
            Loudness = u => Synth.Swell(u, 0.2f, 0.3f, 1f) * loud, Contour = u => 0.88f + (0.25f * MathF.Sin(MathF.Min(1f, u * 1.3f) * MathF.PI)) - (fall * u),
            F1 = 600f, F2 = 950f, F3 = 2300f, Mouth = u => 0.4f + (0.6f * ArtMath.Smooth(0.05f, 0.35f, u)),
        };
    }

    /// <summary>A loudness of <paramref name="count"/> separate bursts across the call.</summary>
    private static float Pulses(float u, int count, float duty)
    {
        // With u = 0.25, count 2 and duty 0.7, x is 0.5 and within is 0.5 / 0.7 = 0.71, giving a
        // loudness of about 0.78. From 70% of each burst's slot onwards the result is 0, which
        // makes the gap.
        var x = u * count;
        var within = (x - MathF.Floor(x)) / duty;
        return within >= 1f ? 0f : MathF.Sin(within * MathF.PI);
    }

    /// <summary>
    /// The result is not scaled to a peak. The random source is read once per block for jitter and
    /// once per sample for breath, so an added or removed read changes the rest of the sound for a
    /// given seed.
    /// </summary>
    public static float[] Render(VoiceShape v, ArtRandom rng)
    {
        const int control = 64;
        var n = Synth.Samples(v.Length);
        var s = new float[n];
        var f1 = new Svf(v.F1, 4f);
        var f2 = new Svf(v.F2, 6f);
        var f3 = new Svf(v.F3, 8f);
        // Chest resonance half-way below the first formant; the loop never retunes it, so it stays
        // put while the mouth moves the other three.
        var chest = new Svf(v.F1 * 0.5f, 0.7f);
        // Both phases advance by the same increment, so their 0.37 gap lasts the whole call.
        // Subtracting the two saws cancels the ramps and leaves a pulse that is high for 37% of
        // the cycle.
        float phase = 0f, phase2 = 0.37f;
        var jitter = 0f;
        float increment = 0f, rough = 1f, loud = v.Loudness(0f), loudStep = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i % control == 0)
            {
                // Pitch, tremble, mouth and loudness move slowly: work them out once per block.
                var t = i / (float)Synth.Rate;
                var u = i / (float)n;
                var mouth = v.Mouth(u);
                f1.Tune(v.F1 * mouth, 4f);
                f2.Tune(v.F2 * mouth, 6f);
                f3.Tune(v.F3 * mouth, 8f);
                // A leaky random walk: a tenth of the old value drains away per block, so the
                // pitch wavers without drifting off.
                jitter = (jitter * 0.9f) + (rng.Signed * 0.01f);
                var pitch = v.Pitch * v.Contour(u) * (1f + (v.VibratoDepth * MathF.Sin(MathF.Tau * v.VibratoRate * t)) + jitter);
                increment = pitch / Synth.Rate;
                // Swings between 1 - RoughDepth and 1, so a depth of 0.6 dips the source to 0.4
                // and never boosts it.
                rough = 1f - (v.RoughDepth * (0.5f + (0.5f * MathF.Sin(MathF.Tau * v.RoughRate * t))));
                // Aims at the loudness one block ahead and walks there in 64 equal steps; jumping
                // once per block would be heard as a buzz.
                var next = v.Loudness(MathF.Min(1f, (i + control) / (float)n));
                loudStep = (next - loud) / control;
            }

            var buzz = v.Hollow ? 0.5f * (Synth.Saw(ref phase, increment) - Synth.Saw(ref phase2, increment)) : Synth.Saw(ref phase, increment);
            var source = ((buzz * (1f - v.Breath)) + (rng.Signed * v.Breath)) * rough;
            // Process returns the band output, whose gain at its centre equals q. The three
            // formants therefore peak at about 4, 6 * 0.6 = 3.6 and 8 * 0.3 = 2.4.
            var voiced = f1.Process(source) + (f2.Process(source) * 0.6f) + (f3.Process(source) * 0.3f) + (chest.Process(source) * 0.2f);
            // Loudness is applied after the saturation, so a quiet call keeps the same rasp as a
            // loud one.
            s[i] = Synth.Clip(voiced * v.Drive) * loud;
            loud += loudStep;
        }

        return s;
    }
}

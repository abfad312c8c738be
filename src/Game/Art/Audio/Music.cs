/*
 * Builds music as raw sample buffers: a composing method sizes an array, lays notes and hits over
 * it by time in seconds, and returns the sum for SoundBank to finish into a clip. The instruments
 * add to what is already there, so their order matters only for the random generator, which Shaker
 * alone reads. The loop flag decides what happens past the end of the buffer: the two loops wrap
 * the excess round to the start, the two stingers drop it. Notes are semitones from A4, turned
 * into Hz by Synth.Note.
 */
namespace PrimalHunt.Game.Art.Audio;

/// <summary>
/// The menu and level loops and the two stingers. Loops are written with their tails wrapped round to the start,
/// so the end runs seamlessly into the beginning; the last beat is kept quiet so the seam sits near silence.
/// </summary>
internal static class Music
{
    /// <summary>Marimba arpeggios over warm pads in A minor, hand drums and a shaker: 8 bars at 112 beats a minute.</summary>
    public static float[] MenuLoop(ArtRandom rng)
    {
        // Seconds per beat, about 0.536, so 32 beats make a loop of about 17.1 s. The buffer must
        // hold exactly the eight bars, because its length is also the point where notes wrap.
        const float beat = 60f / 112f;
        var s = new float[Synth.Samples(beat * 32f)];

        // Am, F, C, G; twice. Semitones from A4.
        int[][] chords = [[-12, -9, -5], [-16, -12, -9], [-21, -17, -14], [-14, -10, -7]];
        // Indices into the bar's three-note chord, one per half beat.
        int[] arpeggio = [0, 1, 2, 1, 2, 0, 2, 1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var at = bar * 4f * beat;
            var last = bar == 7;
            // A normal pad runs 0.3 beat into the next bar to blend the chords. The last one stops
            // 0.6 beat before the seam.
            Pad(s, at, (last ? 3.4f : 4.3f) * beat, chord, 0.09f, loop: true);

            // The bass lies an octave under the chord's lowest note. Pluck sounds for four times
            // its decay time, so 0.9 rings 3.6 s into later bars, while 0.4 ends after 1.6 s,
            // inside the 2.14 s of the last bar.
            Pluck(s, at, Synth.Note(chord[0] - 12), 0.35f, last ? 0.4f : 0.9f, loop: true);
            for (var step = 0; step < 8; step++)
            {
                if (last && step >= 6)
                {
                    break;
                }

                // The second half of the bar climbs an octave, and the next line lifts the whole
                // figure by another. In bar 0, step 4 picks -5, which becomes 7 and then sounds at
                // 19.
                var pick = chord[arpeggio[step]] + (step >= 4 ? 12 : 0);
                Pluck(s, at + (step * beat * 0.5f), Synth.Note(pick + 12), step % 2 == 0 ? 0.22f : 0.15f, 0.35f, loop: true);
            }

            for (var b = 0; b < 4; b++)
            {
                var t = at + (b * beat);
                if (b % 2 == 0)
                {
                    Drum(s, t, 90f, 0.5f, loop: true);
                }
                else
                {
                    Drum(s, t, 180f, 0.3f, loop: true);
                }

                // The last beat keeps its drum but loses both shaker hits, which thins the sound
                // before the seam.
                if (!(last && b == 3))
                {
                    Shaker(s, t + (beat * 0.5f), 0.12f, rng, loop: true);
                    Shaker(s, t + (beat * 0.75f), 0.06f, rng, loop: true);
                }
            }
        }

        return s;
    }

    /// <summary>A tense D minor ostinato over a drone, with driving toms: 8 bars at 124 beats a minute.</summary>
    public static float[] LevelLoop(ArtRandom rng)
    {
        const float beat = 60f / 124f;
        var s = new float[Synth.Samples(beat * 32f)];
        // Bass roots, one per bar, repeated after four. The pad plays them an octave up with the
        // fifth above that, not at the written pitch.
        int[] bass = [-31, -31, -28, -29];
        int[] ostinato = [-7, -4, 0, -4, -7, -2, -4, -9];
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * 4f * beat;
            var last = bar == 7;
            var root = bass[bar % 4];
            Pad(s, at, (last ? 3.3f : 4.4f) * beat, [root + 12, root + 19], 0.1f, loop: true);
            for (var step = 0; step < 8; step++)
            {
                // Only the final half beat is left empty here, against a whole beat in the menu
                // loop.
                if (last && step >= 7)
                {
                    break;
                }

                // Moves the ostinato in parallel with the bass: -28 lies 3 above the opening -31,
                // and -29 lies 2 above it. A change to the bass roots needs the same change here.
                var shift = bar % 4 == 2 ? 3 : bar % 4 == 3 ? 2 : 0;
                Pluck(s, at + (step * beat * 0.5f), Synth.Note(ostinato[step] + shift), 0.18f, 0.22f, loop: true);
            }

            for (var b = 0; b < 4; b++)
            {
                var t = at + (b * beat);
                Drum(s, t, 70f, 0.6f, loop: true);
                if (!(last && b == 3))
                {
                    if (b == 1 || b == 3)
                    {
                        Drum(s, t + (beat * 0.5f), 140f, 0.35f, loop: true);
                    }

                    Drum(s, t + (beat * 0.75f), 110f, 0.2f, loop: true);
                    Shaker(s, t + (beat * 0.5f), 0.1f, rng, loop: true);
                }
            }
        }

        return s;
    }

    /// <summary>A rising major arpeggio of bells over a chord, ending bright.</summary>
    public static float[] LevelComplete(ArtRandom rng)
    {
        var s = new float[Synth.Samples(2.4f)];
        int[] notes = [-9, -5, -2, 3, 7];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(s, i * 0.12f, Synth.Note(notes[i]), 0.35f, 1.4f);
        }

        // The chord, drum and shaker enter together at 0.45 s, just before the fifth bell at 0.48
        // s. The pad ends at 2.25 s, inside the 2.4 s buffer.
        Pad(s, 0.45f, 1.8f, [-21, -14, -9, -5], 0.12f, loop: false);

        Drum(s, 0.45f, 90f, 0.5f, loop: false);
        Shaker(s, 0.45f, 0.15f, rng, loop: false);
        return s;
    }

    /// <summary>A slow falling minor line over a low drone that sinks away.</summary>
    public static float[] GameOver(ArtRandom rng)
    {
        var s = new float[Synth.Samples(2.6f)];
        int[] notes = [-2, -5, -9, -10];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(s, i * 0.32f, Synth.Note(notes[i]), 0.3f, 1.2f);
        }

        Pad(s, 0f, 2.4f, [-33, -26], 0.15f, loop: false);
        Drum(s, 0f, 60f, 0.6f, loop: false);
        // Falls at 4 × 0.32 s, where a fifth bell would have come.
        Shaker(s, 1.28f, 0.05f, rng, loop: false);
        return s;
    }

    /// <summary>A chord of detuned saw pairs through one soft low-pass, swelling in and out.</summary>
    private static void Pad(float[] s, float at, float length, ReadOnlySpan<int> notes, float level, bool loop)
    {
        // The envelope is worked out once per 64 samples and joined by straight lines between,
        // which spares a Swell call on each sample.
        const int control = 64;
        Span<float> phases = stackalloc float[notes.Length * 2];
        Span<float> increments = stackalloc float[notes.Length * 2];
        var lowest = float.MaxValue;
        for (var k = 0; k < notes.Length; k++)
        {
            var f = Synth.Note(notes[k]);
            lowest = MathF.Min(lowest, f);
            // Two oscillators per note, 0.4 % above and below it, the second starting half a cycle
            // on. At 220 Hz they run at 220.88 and 219.12 Hz and beat about 1.8 times a second.
            increments[2 * k] = f * 1.004f / Synth.Rate;
            increments[(2 * k) + 1] = f * 0.996f / Synth.Rate;
            phases[(2 * k) + 1] = 0.5f;
        }

        // The cutoff follows the lowest note, so low chords stay dark: 110 Hz gives 550 Hz, and
        // the cap acts from 360 Hz up.
        var filter = new Svf(MathF.Min(1800f, lowest * 5f), 0.7f);
        var start = Synth.Samples(at);
        var n = Synth.Samples(length);
        // The start is reduced once and the index then reset to 0 at the end, which avoids a
        // modulo per sample.
        var index = loop ? start % s.Length : start;
        float env = 0f, envStep = 0f;
        // Halves the level for the pair of saws. The number of notes is not divided out, so a
        // bigger chord is louder at the same level.
        var scale = level * 0.5f;
        for (var i = 0; i < n; i++)
        {
            if (i % control == 0)
            {
                // Aims at the envelope's value one block ahead, so the ramp arrives there just as
                // the next block begins.
                var next = Synth.Swell((i + control) / (float)Synth.Rate, 0.35f * length, 0.4f * length, length);
                envStep = (next - env) / control;
            }

            var sum = 0f;
            for (var k = 0; k < phases.Length; k++)
            {
                sum += Synth.Saw(ref phases[k], increments[k]);
            }

            filter.Process(sum);
            if (index >= s.Length)
            {
                if (!loop)
                {
                    return;
                }

                index = 0;
            }

            s[index++] += filter.Low * env * scale;
            env += envStep;
        }
    }

    /// <summary>A marimba-like struck note: a sine with quickly fading second and fourth harmonics.</summary>
    private static void Pluck(float[] s, float at, float frequency, float level, float tau, bool loop)
    {
        var start = Synth.Samples(at);
        var n = Synth.Samples(tau * 4f);
        // The last fifth fades in a straight line, so the cut at four decay times makes no click.
        // With n = 1000 the fade starts after 800, and sample 900 is at half.
        var tailStart = n * 4 / 5;
        var body = level;
        var bright = 0.35f * level;
        var sparkle = 0.1f * level;
        float bodyStep = Synth.DecayStep(tau), brightStep = Synth.DecayStep(tau * 0.25f), sparkleStep = Synth.DecayStep(tau * 0.1f);
        var attack = Synth.Samples(0.002f);
        var (stepSin, stepCos) = MathF.SinCos(MathF.Tau * frequency / Synth.Rate);
        float sin = 0f, cos = 1f;
        var index = loop ? start % s.Length : start;
        for (var i = 0; i < n; i++)
        {
            // A rotating phasor gives the sine; its double angles give the harmonics.
            var sin2 = 2f * sin * cos;
            var cos2 = 1f - (2f * sin * sin);
            var sin4 = 2f * sin2 * cos2;
            var shape = i < attack ? i / (float)attack : i > tailStart ? (n - i) / (float)(n - tailStart) : 1f;
            if (index >= s.Length)
            {
                if (!loop)
                {
                    return;
                }

                index = 0;
            }

            s[index++] += ((sin * body) + (sin2 * bright) + (sin4 * sparkle)) * shape;
            // Held in a temporary because the cosine's update still needs the old sine.
            var nextSin = (sin * stepCos) + (cos * stepSin);
            cos = (cos * stepCos) - (sin * stepSin);
            sin = nextSin;
            body *= bodyStep;
            bright *= brightStep;
            sparkle *= sparkleStep;
        }
    }

    /// <summary>A hand drum: a sine whose pitch falls quickly after the strike.</summary>
    private static void Drum(float[] s, float at, float frequency, float level, bool loop)
    {
        var start = Synth.Samples(at);
        var n = Synth.Samples(0.35f);
        var env = level;
        // Lower drums ring longer: the decay time is about 0.097 s at 60 Hz and 0.086 s at 180 Hz.
        var envStep = Synth.DecayStep(0.08f + (1f / frequency));
        var bend = 1.2f;
        var bendStep = Synth.DecayStep(0.02f);
        var attack = Synth.Samples(0.002f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            // Phase is summed in cycles, so the falling pitch never makes the wave jump. A 90 Hz
            // drum starts at about 198 Hz and settles towards 90.
            phase += frequency * (1f + bend) / Synth.Rate;
            bend *= bendStep;
            var rise = i < attack ? i / (float)attack : 1f;
            Add(s, start + i, Synth.Sine(phase) * env * rise, loop);
            // Decay waits for the 2 ms rise to finish, so the strike reaches its full level.
            if (i >= attack)
            {
                env *= envStep;
            }
        }
    }

    /// <summary>
    /// A 60 ms burst of high-passed noise. It draws one random value per sample, so adding or
    /// removing a hit changes the noise of the hits after it.
    /// </summary>
    private static void Shaker(float[] s, float at, float level, ArtRandom rng, bool loop)
    {
        var start = Synth.Samples(at);
        var n = Synth.Samples(0.06f);
        var hiss = new Svf(7000f, 0.8f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            hiss.Process(rng.Signed);
            Add(s, start + i, hiss.High * level * Synth.Hit(t, 0.005f, 0.015f), loop);
        }
    }

    /// <summary>A soft bell: two-operator FM with a fading brightness.</summary>
    private static void Bell(float[] s, float at, float frequency, float level, float length)
    {
        var start = Synth.Samples(at);
        var n = Synth.Samples(length);
        var w = MathF.Tau * frequency / Synth.Rate;
        // The modulator runs at 3.5 times the carrier. The ratio is not whole, which gives the
        // clangorous overtones of a bell; they fade as the index decays towards a plain sine.
        var (stepSin, stepCos) = MathF.SinCos(w * 3.5f);
        float modSin = 0f, modCos = 1f, carrier = 0f;
        var index = 2.5f;
        var indexStep = Synth.DecayStep(0.25f);
        var env = level;
        var envStep = Synth.DecayStep(length * 0.35f);
        var attack = Synth.Samples(0.003f);
        for (var i = 0; i < n; i++)
        {
            var tone = MathF.Sin(carrier + (index * modSin));
            var rise = i < attack ? i / (float)attack : 1f;
            Add(s, start + i, tone * env * rise, loop: false);
            carrier += w;
            if (carrier > MathF.Tau)
            {
                carrier -= MathF.Tau;
            }

            var nextSin = (modSin * stepCos) + (modCos * stepSin);
            modCos = (modCos * stepCos) - (modSin * stepSin);
            modSin = nextSin;
            index *= indexStep;
            env *= envStep;
        }
    }

    /// <summary>
    /// Mixes one sample in. With a buffer of 1000, index 1003 lands on 3 when looping and is
    /// dropped otherwise. The index must not be negative.
    /// </summary>
    private static void Add(float[] s, int index, float value, bool loop)
    {
        if (loop)
        {
            s[index % s.Length] += value;
        }
        else if (index < s.Length)
        {
            s[index] += value;
        }
    }
}

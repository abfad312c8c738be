/*
 * Synthesises short sound effects as float samples, drawing noise from the caller's ArtRandom. The
 * public recipes allocate a buffer of fixed length and either compute it sample by sample, or
 * place Click, Scrape and Thunk at times in seconds, or do both. Those three helpers add to what
 * the buffer already holds, so hits may overlap, but a loop that assigns samples has to run before
 * them. Tones keep a running phase in cycles, so a changing pitch never jumps. The order of random
 * draws is part of the result: adding, removing or moving one alters the sound a seed gives.
 */
namespace PrimalHunt.Game.Art.Audio;

/// <summary>Recipes for shots, gun handling, the bow, impacts, steps and clicks. Each returns raw samples.</summary>
internal static class Foley
{
    /// <summary>
    /// A gunshot in four layers: a bright crack, a body, a sine thump and a long tail. One noise
    /// value per sample feeds all three filters, so the noisy layers move together as one burst.
    /// </summary>
    public static float[] Shot(ShotRecipe r, ArtRandom rng)
    {
        var n = Synth.Samples(r.Length);
        var dry = new float[n];
        var crack = new Svf(r.CrackHighPass, 0.7f);
        var body = new Svf(r.BodyLowPass, 0.8f);
        var tail = new Svf(r.TailLowPass, 0.6f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var noise = rng.Signed;
            crack.Process(noise);
            body.Process(noise);
            tail.Process(noise);
            // The thump's pitch drops with a 0.03 s time constant: from 150 to 50 it is at about
            // 87 after 0.03 s.
            var f = r.ThumpTo + ((r.ThumpFrom - r.ThumpTo) * MathF.Exp(-t / 0.03f));
            phase += f / Synth.Rate;
            var punch = (crack.High * r.Crack * Synth.Decay(t, r.CrackTau))
                + (body.Low * r.Body * 2f * Synth.Hit(t, 0.0008f, r.BodyTau))
                + (Synth.Sine(phase) * r.Thump * Synth.Hit(t, 0.002f, r.ThumpTau));
            // Only the punch is driven into the clipper; the tail is added afterwards and keeps
            // its shape.
            dry[i] = Synth.Clip(1.6f * punch) + (tail.Low * r.Tail * 3f * Synth.Hit(t, 0.02f, r.TailTau));
        }

        // Echoes off the far tree line: later, darker and softer copies.
        var wet = (float[])dry.Clone();
        for (var e = 1; e <= r.Echoes; e++)
        {
            // Each delay strays by up to 10%: the second echo of a 0.2 s delay lands between 0.36
            // and 0.44 s. The buffer does not grow, so whatever falls past its end is dropped.
            var delay = Synth.Samples(r.EchoDelay * e * (1f + (0.1f * rng.Signed)));
            // Gains run 0.35, 0.19, 0.11 and so on, while the cutoff below falls 1200, 600, 400.
            var gain = 0.35f * MathF.Pow(0.55f, e - 1);
            var dark = new Svf(1200f / e, 0.6f);
            for (var i = delay; i < n; i++)
            {
                dark.Process(dry[i - delay]);
                wet[i] += dark.Low * gain;
            }
        }

        return wet;
    }

    /// <summary>Magazine out, new one in and seated, then the charging handle.</summary>
    public static float[] Reload(ArtRandom rng)
    {
        // The first scrape ends at 0.26 s; the silence up to 0.6 s is the pause before the new
        // magazine.
        var s = new float[Synth.Samples(1.1f)];
        Click(s, 0.05f, 2500f, 0.8f, 0.01f, rng);
        Scrape(s, 0.08f, 0.18f, 1800f, 0.3f, rng);
        Click(s, 0.6f, 1600f, 1f, 0.015f, rng);
        // Starts together with the click above, so the two are heard as one heavy knock.
        Thunk(s, 0.6f, 300f, 0.5f, 0.03f);
        Click(s, 0.68f, 3200f, 0.6f, 0.006f, rng);
        Scrape(s, 0.85f, 0.1f, 2200f, 0.3f, rng);
        Click(s, 0.95f, 2800f, 0.9f, 0.01f, rng);
        return s;
    }

    /// <summary>
    /// A shell slid in and seated: the scrape ends at 0.08 s, just before the click and knock that
    /// fall together at 0.09 s.
    /// </summary>
    public static float[] ShellInsert(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.3f)];
        Scrape(s, 0f, 0.08f, 2500f, 0.4f, rng);
        Click(s, 0.09f, 2000f, 0.9f, 0.012f, rng);
        Thunk(s, 0.09f, 350f, 0.4f, 0.025f);
        return s;
    }

    /// <summary>The pump racked back and forward.</summary>
    public static float[] Pump(ArtRandom rng)
    {
        // Two strokes, each a scrape ending exactly on its click: 0 + 0.1 and 0.2 + 0.08. Move a
        // scrape and its click together.
        var s = new float[Synth.Samples(0.5f)];
        Scrape(s, 0f, 0.1f, 1500f, 0.5f, rng);
        Click(s, 0.1f, 1800f, 1f, 0.015f, rng);
        Thunk(s, 0.1f, 220f, 0.4f, 0.03f);
        Scrape(s, 0.2f, 0.08f, 1700f, 0.5f, rng);
        Click(s, 0.28f, 2200f, 1f, 0.012f, rng);
        return s;
    }

    /// <summary>Bolt up, back, forward and down.</summary>
    public static float[] Bolt(ArtRandom rng)
    {
        // Both slides stop 0.01 s before their click, at 0.23 and 0.52 s; the first and last
        // clicks are the handle turning.
        var s = new float[Synth.Samples(0.8f)];
        Click(s, 0f, 3000f, 0.6f, 0.008f, rng);
        Scrape(s, 0.08f, 0.15f, 2000f, 0.45f, rng);
        Click(s, 0.24f, 2400f, 0.8f, 0.01f, rng);
        Scrape(s, 0.4f, 0.12f, 2200f, 0.45f, rng);
        Click(s, 0.53f, 1900f, 1f, 0.012f, rng);
        Click(s, 0.62f, 3200f, 0.7f, 0.008f, rng);
        return s;
    }

    /// <summary>
    /// A dry snap with a fainter, higher one 12 ms later, which overlaps the first one's ringing.
    /// </summary>
    public static float[] EmptyClick(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.1f)];
        Click(s, 0f, 3500f, 1f, 0.006f, rng);
        Click(s, 0.012f, 5000f, 0.3f, 0.003f, rng);
        return s;
    }

    /// <summary>The gun made ready in the hands: a short slide of metal and two clicks, no cloth.</summary>
    public static float[] Draw(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.22f)];
        Scrape(s, 0f, 0.05f, 2400f, 0.35f, rng);
        Click(s, 0.06f, 2600f, 0.8f, 0.01f, rng);
        Click(s, 0.11f, 3400f, 0.5f, 0.006f, rng);
        return s;
    }

    /// <summary>One gun put away and the next brought up: a cloth swish and a soft knock of the stock.</summary>
    public static float[] Switch(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.3f)];
        var cloth = new Svf(800f, 0.7f);
        // The cloth fills only the first 0.22 s, and the knock at 0.2 s comes in under its fading
        // end.
        for (var i = 0; i < Synth.Samples(0.22f); i++)
        {
            cloth.Process(rng.Signed);
            s[i] += cloth.Low * 0.6f * Synth.Swell(i / (float)Synth.Rate, 0.08f, 0.1f, 0.22f);
        }

        Thunk(s, 0.2f, 240f, 0.35f, 0.03f);
        return s;
    }

    /// <summary>Wood creaking under a rising load, and the string stretching.</summary>
    public static float[] BowPull(ArtRandom rng)
    {
        const float length = 0.8f;
        var s = new float[Synth.Samples(length)];
        var t = 0.02f;
        // Each pass adds one creak, a short noise burst through a sharply resonant filter. Creaks
        // may overlap, as they are summed.
        while (t < length - 0.05f)
        {
            var load = t / length;
            var grain = new Svf(rng.Range(350f, 700f), 12f);
            var start = Synth.Samples(t);
            var grainLength = Synth.Samples(rng.Range(0.006f, 0.015f));
            // The burst lasts a quarter of the loop; for the rest the filter gets silence and
            // rings out.
            for (var i = 0; i < grainLength * 4 && start + i < s.Length; i++)
            {
                var excite = i < grainLength ? rng.Signed : 0f;
                s[start + i] += grain.Process(excite) * (0.3f + load) * 2f;
            }

            // Creaks crowd together as the load rises: at half load the gap is 0.039 s times 0.6
            // to 1.4. It stays above zero, so the loop ends.
            t += ArtMath.Lerp(0.06f, 0.018f, load) * rng.Range(0.6f, 1.4f);
        }

        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;
            phase += ArtMath.Lerp(180f, 260f, u) / Synth.Rate;
            // The string's tone grows from nothing while its pitch climbs from 180 to 260.
            s[i] += Synth.Sine(phase) * 0.05f * u;
        }

        return s;
    }

    /// <summary>A plucked string, the limbs' thump and the arrow's whoosh.</summary>
    public static float[] BowRelease(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.6f)];
        // The string is a loop of noise one period long, replayed about 98 times a second. The
        // division is whole: a rate of 44100 would give 450 samples.
        var period = Synth.Rate / 98;
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = rng.Signed;
        }

        var k = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var next = (k + 1) % period;
            var v = line[k];
            // Averaging with the next sample wears down the high tones first, and 0.996 lets the
            // rest die away. The value is read into v before it is overwritten.
            line[k] = 0.996f * 0.5f * (line[k] + line[next]);
            k = next;
            s[i] += v * 0.6f;
        }

        Thunk(s, 0f, 80f, 0.7f, 0.05f);
        var whoosh = new Svf(1200f, 1.5f);
        for (var i = 0; i < Synth.Samples(0.25f); i++)
        {
            // u runs from 0 to 1 over the whoosh, so the swell's times here are fractions rather
            // than seconds.
            var u = i / (float)Synth.Samples(0.25f);
            whoosh.Tune(ArtMath.Lerp(1200f, 400f, u), 1.5f);
            s[i] += whoosh.Process(rng.Signed) * 0.5f * Synth.Swell(u, 0.2f, 0.6f, 1f);
        }

        return s;
    }

    /// <summary>
    /// A low thud falling from 95 towards 45, with a wet layer and a squelch drawn from the same
    /// noise. The loop adds to the buffer, which keeps the thud written before it.
    /// </summary>
    public static float[] HitFlesh(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.3f)];
        Thunk(s, 0f, 95f, 1f, 0.08f, 45f);
        var wet = new Svf(600f, 0.7f);
        var squelch = new Svf(400f, 3f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var noise = rng.Signed;
            wet.Process(noise);
            s[i] += (wet.Low * 0.8f * Synth.Decay(t, 0.05f)) + (squelch.Process(noise) * 0.6f * Synth.Hit(t, 0.01f, 0.04f));
        }

        return s;
    }

    /// <summary>The knock of the head going in and the shaft's quiver.</summary>
    public static float[] HitWood(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.35f)];
        var knock = new Svf(1100f, 6f);
        double phase = 0, quiver = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            phase += 380f / Synth.Rate;
            quiver += 160f / Synth.Rate;
            // Swings between 0 and 1, 35 times a second, which makes the lower tone flutter like a
            // shaking shaft.
            var wobble = 0.5f + (0.5f * MathF.Sin(MathF.Tau * 35f * t));
            s[i] += (knock.Process(rng.Signed) * 2f * Synth.Decay(t, 0.03f))
                + (Synth.Sine(phase) * 0.6f * Synth.Decay(t, 0.05f))
                + (Synth.Sine(quiver) * 0.25f * wobble * Synth.Hit(t, 0.01f, 0.15f));
        }

        return s;
    }

    /// <summary>
    /// A clipped blast and falling boom over a long rumble, with crackling sparks that thin out.
    /// </summary>
    public static float[] Explosion(ArtRandom rng)
    {
        var s = new float[Synth.Samples(2.2f)];
        var blast = new Svf(4000f, 0.7f);
        var rumble = new Svf(200f, 0.7f);
        var crackle = new Svf(2000f, 2f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            if ((i & 31) == 0)
            {
                // The blast darkens as it fades: the cutoff starts at 4000 and is near 1660 after
                // 0.35 s. It is updated on every 32nd sample only.
                blast.Tune(ArtMath.Lerp(300f, 4000f, MathF.Exp(-t / 0.35f)), 0.7f);
            }

            var noise = rng.Signed;
            blast.Process(noise);
            rumble.Process(noise);
            // The boom falls from 70 Hz towards 22 and passes about 40 at 0.12 s.
            phase += (22f + (48f * MathF.Exp(-t / 0.12f))) / Synth.Rate;
            var spark = rng.Value < 0.004f * MathF.Exp(-t / 0.5f) ? rng.Signed * 4f : 0f;
            var boom = (blast.Low * 2.5f * Synth.Hit(t, 0.003f, 0.45f)) + (Synth.Sine(phase) * 1.2f * Synth.Hit(t, 0.004f, 0.35f));
            s[i] = Synth.Clip(1.5f * boom) + (rumble.Low * 3f * Synth.Hit(t, 0.05f, 0.9f)) + (crackle.Process(spark) * 0.6f);
        }

        return s;
    }

    /// <summary>A step on grass: heel and toe crunch and a soft thud.</summary>
    public static float[] Footstep(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.22f)];
        // Brightness, heel level and toe time are drawn per call, so steps made one after another
        // from the same generator differ.
        var crunch = new Svf(rng.Range(2000f, 3000f), 0.8f);
        var heel = rng.Range(0.8f, 1f);
        var toeAt = rng.Range(0.05f, 0.07f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var grain = rng.Signed;
            // Multiplying two draws pulls most values towards zero and leaves a few strong ones,
            // which sounds grainy rather than a smooth hiss.
            grain *= MathF.Abs(rng.Signed);
            // The toe's time is negative until toeAt, so this line depends on what Hit returns
            // there.
            var level = (heel * Synth.Hit(t, 0.004f, 0.03f)) + (0.6f * Synth.Hit(t - toeAt, 0.004f, 0.035f));
            s[i] = crunch.Process(grain) * level * 2f;
        }

        // Has to follow the loop, which assigns each sample and would wipe out the thud.
        Thunk(s, 0f, 70f, 0.3f, 0.03f);
        return s;
    }

    /// <summary>
    /// A tap of two sines an octave apart, the upper one dying faster, with noise on the first 40
    /// samples for a sharper start.
    /// </summary>
    public static float[] UiClick(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.07f)];
        double a = 0, b = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            a += 1500f / Synth.Rate;
            b += 3000f / Synth.Rate;
            var tick = i < 40 ? rng.Signed * 0.3f : 0f;
            s[i] = (Synth.Sine(a) * Synth.Decay(t, 0.015f)) + (Synth.Sine(b) * 0.4f * Synth.Decay(t, 0.006f)) + tick;
        }

        return s;
    }

    /// <summary>The back tap: a softer, lower knock that falls in pitch, so going back sounds unlike going on.</summary>
    public static float[] UiBack(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.09f)];
        double a = 0, b = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // Runs from 1 to 0 over 0.06 s and then stays there, so the main tone slides from 1100
            // through 900 at 0.03 s to 700.
            var fall = 1f - MathF.Min(1f, t / 0.06f);
            a += (700f + (400f * fall)) / Synth.Rate;
            b += 1400f / Synth.Rate;
            var tick = i < 30 ? rng.Signed * 0.15f : 0f;
            s[i] = (Synth.Sine(a) * Synth.Decay(t, 0.022f)) + (Synth.Sine(b) * 0.2f * Synth.Decay(t, 0.005f)) + tick;
        }

        return s;
    }

    /// <summary>The slide: a short airy swish rising through the band, ending on a light tick.</summary>
    public static float[] UiSlide(ArtRandom rng)
    {
        var s = new float[Synth.Samples(0.14f)];
        var band = new Svf(900f, 3f);
        var tickAt = Synth.Samples(0.11f);
        double ping = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // Climbs from 900 to 3500 across the sound; halfway, at 0.07 s, it is at 2200.
            band.Tune(900f + (t / 0.14f * 2600f), 3f);
            var swish = band.Process(rng.Signed) * Synth.Swell(t, 0.04f, 0.05f, 0.14f);
            var tick = 0f;
            if (i >= tickAt)
            {
                var since = (i - tickAt) / (float)Synth.Rate;
                // The phase moves only once the tick has begun, so the sine starts close to zero.
                ping += 2600f / Synth.Rate;
                tick = Synth.Sine(ping) * 0.35f * Synth.Decay(since, 0.006f);
            }

            s[i] = swish + tick;
        }

        return s;
    }

    /// <summary>A resonant metal click: band-passed noise burst and a short ping.</summary>
    private static void Click(float[] s, float at, float frequency, float level, float tau, ArtRandom rng)
    {
        var start = Synth.Samples(at);
        var ring = new Svf(frequency, 8f);
        var length = Synth.Samples(tau * 8f);
        double phase = 0;
        // The second test cuts a late hit at the buffer's end. Nothing checks the other side, so
        // at must not be negative.
        for (var i = 0; i < length && start + i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // Only the first 60 samples are noise; after them the filter is fed zeros and rings by
            // itself.
            var excite = i < 60 ? rng.Signed : 0f;
            // The ping lies at 1.31 times the filter's frequency, 2620 for 2000, an uneven ratio
            // that sounds metallic.
            phase += frequency * 1.31f / Synth.Rate;
            s[start + i] += (ring.Process(excite) * 3f * level) + (Synth.Sine(phase) * 0.3f * level * Synth.Decay(t, tau));
        }
    }

    /// <summary>Metal sliding on metal: band-passed noise under a swell, with a rough grain.</summary>
    private static void Scrape(float[] s, float at, float length, float frequency, float level, ArtRandom rng)
    {
        var start = Synth.Samples(at);
        var band = new Svf(frequency, 2f);
        var n = Synth.Samples(length);
        for (var i = 0; i < n && start + i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // The loudness jitters between 0.2 and 1 on each sample. This draw comes before the
            // one for the noise itself.
            var grain = 0.6f + (0.4f * rng.Signed);
            s[start + i] += band.Process(rng.Signed) * level * grain * Synth.Swell(t, length * 0.3f, length * 0.5f, length);
        }
    }

    /// <summary>A low knock: a sine falling from <paramref name="frequency"/> towards <paramref name="to"/>.</summary>
    private static void Thunk(float[] s, float at, float frequency, float level, float tau, float to = -1f)
    {
        var start = Synth.Samples(at);
        // Any negative target means 60% of the start, so 300 falls towards 180.
        var end = to < 0f ? frequency * 0.6f : to;
        // The knock lasts six times tau, or up to the buffer's end. It draws no random numbers, so
        // adding one leaves the other sounds' noise unchanged.
        var n = Synth.Samples(tau * 6f);
        double phase = 0;
        for (var i = 0; i < n && start + i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // The pitch settles twice as fast as tau: after one tau it has covered about 86% of
            // the fall.
            phase += (end + ((frequency - end) * MathF.Exp(-t / (tau * 0.5f)))) / Synth.Rate;
            s[start + i] += Synth.Sine(phase) * level * Synth.Hit(t, 0.002f, tau);
        }
    }
}

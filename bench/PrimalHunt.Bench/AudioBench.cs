using System.Diagnostics;
using PrimalHunt.Desktop.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Scenes.ProvingGround;

namespace PrimalHunt.Bench;

/// <summary>
/// Press to sound on the desktop's sound path: the proving ground with the MP5 drawn, run at 60 frames a second as
/// a vsync'd desktop does, a fire press made at a random moment within a frame, and the time from that press to
/// the first sample that is not silence handed to the sound card (raylib's audio thread asking the mixer). Needs a
/// sound device (a PulseAudio null sink will do); without one it says so and measures nothing.
/// </summary>
public sealed class AudioBench : IBenchGroup
{
    private const int Presses = 30;
    private const double FrameSeconds = 1.0 / 60.0;
    private const double PressEverySeconds = 0.8;
    private const int HeldFrames = 2;

    public string Name => "audio";

    public void Run(BenchReport report)
    {
        using var device = RaylibAudioDevice.TryOpen();
        if (device is null)
        {
            report.Figure("audio.device_found", 0, "(no sound device: nothing measured)");
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-audio-" + Environment.ProcessId);
        try
        {
            using var host = new GameHost(
                new HostOptions { DataFolder = folder, Seed = 5, LogToStderr = false, LogToFile = false, AudioDevice = device },
                GameScenes.CreateRegistry());
            host.Preferences.SetInt(ProvingGroundArmoury.GunPreference, 1);
            host.Scenes.LoadNow(PrimalHunt.Game.Core.SceneList.ProvingGround);

            var random = new PrimalHunt.Engine.Randomness.RandomSource(18);
            var latencies = new List<double>();
            var missed = 0;
            var start = Stopwatch.GetTimestamp();
            long frame = 0;
            var nextPressAt = 3.0;
            var pressedAt = 0L;
            var releaseAtFrame = -1L;
            var last = start;
            var blocks = new List<int>();
            while (latencies.Count + missed < Presses)
            {
                // Wait for the frame's turn, as a presented frame waits for the display.
                var frameStart = start + (long)(frame * FrameSeconds * Stopwatch.Frequency);
                while (Stopwatch.GetTimestamp() < frameStart)
                {
                    Thread.Yield();
                }

                var now = Stopwatch.GetTimestamp();
                var seconds = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
                if (pressedAt == 0 && seconds >= nextPressAt)
                {
                    // The press happened somewhere in the frame just gone; the game sees it now, at the frame's start.
                    pressedAt = now - (long)(random.Value * FrameSeconds * Stopwatch.Frequency);
                    device.WatchForSound();
                    host.Input.SetPointerButton(PointerButton.Left, true);
                    releaseAtFrame = frame + HeldFrames;
                }
                else if (frame == releaseAtFrame)
                {
                    host.Input.SetPointerButton(PointerButton.Left, false);
                }

                host.Step((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                last = now;
                blocks.Add(device.LastBlockFrames);

                if (pressedAt != 0 && device.FirstSoundAt != 0)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(pressedAt, device.FirstSoundAt).TotalMilliseconds);
                    pressedAt = 0;
                    nextPressAt = seconds + PressEverySeconds;
                }
                else if (pressedAt != 0 && Stopwatch.GetElapsedTime(pressedAt).TotalSeconds > 0.5)
                {
                    missed++;
                    pressedAt = 0;
                    nextPressAt = seconds + PressEverySeconds;
                }

                frame++;
            }

            var sorted = latencies.ToArray();
            Array.Sort(sorted);
            blocks.Sort();
            report.Figure("audio.press_to_sound_median", sorted.Length > 0 ? BenchReport.Percentile(sorted, 0.5) : double.NaN, "ms");
            report.Figure("audio.press_to_sound_p95", sorted.Length > 0 ? BenchReport.Percentile(sorted, 0.95) : double.NaN, "ms");
            report.Figure("audio.press_to_sound_max", sorted.Length > 0 ? sorted[^1] : double.NaN, "ms");
            report.Figure("audio.presses_without_sound", missed, "presses");
            report.Figure("audio.device_block", blocks.Count > 0 ? blocks[blocks.Count / 2] : 0, "frames");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}

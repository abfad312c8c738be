using PrimalHunt.Desktop.Input;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;

namespace PrimalHunt.Desktop.Tests.Input;

/// <summary>Clicks as the game sees them through the desktop's mapping, frame by frame.</summary>
public sealed class InputMapperTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly GameHost host;
    private readonly InputMapper mapper = new(null);

    public InputMapperTests()
    {
        host = new GameHost(new HostOptions { DataFolder = temp.Path, Seed = 1, LogToStderr = false, LogToFile = false, RethrowBehaviourErrors = true });
    }

    public void Dispose()
    {
        mapper.Dispose();
        host.Dispose();
        temp.Dispose();
    }

    // Each frame: what the device state says (held) and how many presses the raw events counted; then what the
    // game reads that frame: D = pressed this frame, H = held, U = released this frame, - = nothing.
    [Theory]
    [InlineData("press released inside one frame", "0:1 0:0 0:0", "D U -")]
    [InlineData("two such clicks in a row", "0:1 0:1 0:0 0:0", "D U D U")]
    [InlineData("a held press", "1:1 1:0 1:0 0:0", "D H H U")]
    [InlineData("a press seen late by the device", "0:1 1:0 0:0", "D H U")]
    [InlineData("nothing", "0:0 0:0", "- -")]
    public void EveryClickIsAPressForOneFrameAtLeastAndAReleaseAfter(string what, string frames, string seen)
    {
        var reads = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            var parts = f.Split(':');
            mapper.FeedPointerButton(host.Input, PointerButton.Left, parts[0] == "1", int.Parse(parts[1]));
            host.Step(1f / 60f);
            var input = host.Input;
            reads.Add(input.GetPointerButtonDown(PointerButton.Left) ? "D"
                : input.GetPointerButtonUp(PointerButton.Left) ? "U"
                : input.GetPointerButton(PointerButton.Left) ? "H"
                : "-");
        }

        Assert.True(seen == string.Join(' ', reads), $"{what}: {string.Join(' ', reads)}");
    }
}

using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Services;

public sealed class PlatformServiceTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly RecordingLauncher launcher = new();

    public PlatformServiceTests()
    {
        Platform.Launcher = launcher;
    }

    private PlatformService Platform => t.Host.Services.Platform;

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/store/apps/details?id=game")]
    [InlineData("store.example.com/apps")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:example.com")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("https://example.com/a page")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/'single'")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/$(rm -rf ~)")]
    [InlineData("https://example.com/$HOME")]
    [InlineData("https://example.com/;rm")]
    [InlineData("https://example.com/ ; rm -rf /")]
    [InlineData("https://example.com/a|b")]
    [InlineData("https://example.com/<b>")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/a\\b")]
    [InlineData("https://example.com/a&b")]
    [InlineData("https://example.com/?a=1#x&y")]
    [InlineData("https://example.com/%zz")]
    [InlineData("https://exämple.com/")]
    [InlineData("-https://example.com")]
    public void AnAddressThatIsNotAPlainWebAddressStartsNothing(string address)
    {
        Assert.False(Platform.OpenUrl(address));

        Assert.Empty(launcher.Calls);
        Assert.True(t.Host.Log.Contains("open: refused"));
    }

    [Theory]
    [InlineData("https://store.example.com/store/apps/details?id=com.maker.game")]
    [InlineData("https://store.example.com/store/apps/details?id=com.maker.game&hl=en")]
    [InlineData("https://store.example.com/store/apps/developer?id=Maker%20Studio&hl=en")]
    [InlineData("HTTP://example.com:8080/path/(1)?q=a+b#top")]
    public void APlainWebAddressGoesToTheHandlerAsExactlyOneArgument(string address)
    {
        Assert.True(Platform.OpenUrl(address));

        Assert.Equal([(Platform.HandlerProgram, address)], launcher.Calls);
    }

    [Fact]
    public void AHandlerThatWillNotStartIsLoggedNotThrown()
    {
        launcher.Fail = true;

        Assert.False(Platform.OpenUrl("https://example.com/"));
        Assert.True(t.Host.Log.Contains("could not be started"));
    }

    [Fact]
    public void SharedTextIsWrittenToTheDataFolderAndTheLogSaysWhere()
    {
        var path = Platform.ShareText("KESTREL-BAY", "GAME LINK HERE + DESCRIPTION");

        Assert.Equal(Path.Combine(t.DataFolder, PlatformService.ShareFileName), path);
        Assert.Equal("KESTREL-BAY\n\nGAME LINK HERE + DESCRIPTION\n", File.ReadAllText(path!));
        Assert.True(t.Host.Log.Contains(path!));
        Assert.Empty(launcher.Calls);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string, string)> Calls { get; } = new();

        public bool Fail { get; set; }

        public void Start(string program, string argument)
        {
            if (Fail)
            {
                throw new InvalidOperationException("no such program");
            }

            Calls.Add((program, argument));
        }
    }
}

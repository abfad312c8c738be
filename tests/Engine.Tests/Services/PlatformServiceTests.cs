/*
 * Checks how the platform service opens web addresses and shares text, with the process launcher
 * and the clipboard replaced by fakes so that no real program runs. The constructor puts both
 * fakes into the service of a fresh test host; a test then calls OpenUrl or ShareText and reads
 * what the fakes, the log and the current notice hold. Effects that come after the call are
 * reached by running host frames.
 */
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Services;

public sealed class PlatformServiceTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly RecordingLauncher launcher = new();
    private readonly HeldClipboard clipboard = new();

    public PlatformServiceTests()
    {
        Platform.Launcher = launcher;
        Platform.Clipboard = clipboard;
    }

    private PlatformService Platform => t.Host.Services.Platform;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The cases fail for different reasons: a wrong or missing scheme, no host, shell characters,
    /// a bad percent escape, a non-ASCII host, a leading dash. An ampersand is refused in a path
    /// (a&amp;b) and in a fragment (#x&amp;y), though the accepted addresses below carry it in a
    /// query.
    /// </summary>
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
        // A refusal differs from a handler that fails: the refused address is not offered on the
        // clipboard either.
        Assert.Null(clipboard.Text);
    }

    [Theory]
    [InlineData("https://store.example.com/store/apps/details?id=com.maker.game")]
    [InlineData("https://store.example.com/store/apps/details?id=com.maker.game&hl=en")]
    [InlineData("https://store.example.com/store/apps/developer?id=Maker%20Studio&hl=en")]
    [InlineData("HTTP://example.com:8080/path/(1)?q=a+b#top")]
    public void APlainWebAddressGoesToTheHandlerAsExactlyOneArgument(string address)
    {
        Assert.True(Platform.OpenUrl(address));

        // The address must arrive character for character, so the upper-case HTTP scheme is not
        // normalised.
        Assert.Equal([(Platform.HandlerProgram, address)], launcher.Calls);
        // The fake's exit code is 0 here. These frames give the service time to see it, and a zero
        // code must lead to neither notice nor copy.
        t.Host.Run(2);
        Assert.Null(clipboard.Text);
        Assert.Null(t.Host.Services.Notices.Current);
    }

    [Fact]
    public void AHandlerThatWillNotStartLeavesTheAddressOnTheClipboardWithANotice()
    {
        launcher.Fail = true;

        Assert.False(Platform.OpenUrl("https://example.com/"));
        Assert.True(t.Host.Log.Contains("could not be started"));
        Assert.Equal("https://example.com/", clipboard.Text);
        Assert.Equal(PlatformService.NoHandlerNotice, t.Host.Services.Notices.Current);
    }

    [Fact]
    public void AHandlerThatStartsAndGivesUpIsAnsweredOnALaterFrame()
    {
        // The fake's task is already complete with code 3 when Start returns, yet OpenUrl still
        // answers true; the code is acted on only while the host runs.
        launcher.ExitCode = 3;

        Assert.True(Platform.OpenUrl("https://example.com/page"));
        Assert.True(t.Host.RunUntil(() => clipboard.Text is not null, 600));

        Assert.Equal("https://example.com/page", clipboard.Text);
        Assert.Equal(PlatformService.NoHandlerNotice, t.Host.Services.Notices.Current);
        Assert.True(t.Host.Log.Contains("ended with code 3"));
    }

    [Fact]
    public void ANoticeGoesAwayByItselfAndSurvivesNothingButItsTime()
    {
        Platform.ShareText("s", "b");
        // Stops ten frames short of the end, and the next run goes ten past it. With a notice of 4
        // seconds that would be frames 230 and 250 around 240.
        t.Host.Run((int)(NoticeService.NoticeSeconds * 60f) - 10);
        Assert.NotNull(t.Host.Services.Notices.Current);

        t.Host.Run(20);
        Assert.Null(t.Host.Services.Notices.Current);
        Assert.Null(t.Host.Find(NoticeService.ObjectName));
    }

    [Fact]
    public void SharedTextGoesToTheClipboardAndANoticeSaysSo()
    {
        Platform.ShareText("KESTREL-BAY", "GAME LINK HERE + DESCRIPTION");

        Assert.Equal("KESTREL-BAY\nGAME LINK HERE + DESCRIPTION", clipboard.Text);
        Assert.Equal(PlatformService.SharedNotice, t.Host.Services.Notices.Current);
        Assert.Empty(launcher.Calls);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string, string)> Calls { get; } = new();

        public bool Fail { get; set; }

        public int ExitCode { get; set; }

        public Task<int> Start(string program, string argument)
        {
            // Throws before recording, so a failed start leaves no entry in Calls.
            if (Fail)
            {
                throw new InvalidOperationException("no such program");
            }

            Calls.Add((program, argument));
            return Task.FromResult(ExitCode);
        }
    }
}

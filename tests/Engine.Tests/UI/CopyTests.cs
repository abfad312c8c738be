/*
 * Copies a button whose template already has a listener and marked-up text, then changes the copy
 * and checks that the original is unaffected.
 */
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class CopyTests
{
    [Fact]
    public void ACopiedWidgetHasItsOwnHandlerListsAndText()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        Button? original = null;
        t.Open(h =>
        {
            var template = h.CreateTemplate("LevelButton");
            template.AddComponent<RectTransform>();
            template.AddComponent<Image>();
            original = template.AddComponent<Button>();
            original.OnClick.AddListener(() => clicks.Add("shared"));
            template.AddComponent<Text>().Content = "<b>1</b>";
        });

        var copy = t.Host.Copy(original!.SceneObject).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        copy.GetComponent<Text>()!.Content = "<b>2</b>";
        original.OnClick.Invoke();
        copy.Click();

        // The first "shared" comes from the original. The copy's click runs the listener it
        // inherited, then the one added to it afterwards.
        Assert.Equal(["shared", "shared", "copy only"], clicks);
        // PlainText drops the bold tags set through Content.
        Assert.Equal("1", original.GetComponent<Text>()!.PlainText);
        Assert.Equal("2", copy.GetComponent<Text>()!.PlainText);
    }
}

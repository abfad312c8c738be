using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Services;

/// <summary>A share button's text: on the desktop it goes to the clipboard, and a notice tells the player.</summary>
public class Share : Behaviour
{
    public string subject = "KESTREL-BAY";

    public string body = "GAME LINK HERE + DESCRIPTION";

    public void shareText() => Host.Services.Platform.ShareText(subject, body);
}

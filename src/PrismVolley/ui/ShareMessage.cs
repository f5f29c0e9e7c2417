namespace PrismVolley.UI;

/// <summary>What a send intent carries: the action, the content type, a subject and a text.</summary>
public sealed record ShareMessage(string Action, string Type, string Subject, string Body)
{
    public const string ActionSend = "android.intent.action.SEND";
    public const string PlainText = "text/plain";

    public static ShareMessage PlainTextSend(string subject, string body) => new(ActionSend, PlainText, subject, body);
}

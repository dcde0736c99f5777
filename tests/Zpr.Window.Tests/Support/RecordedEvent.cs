namespace Zpr.Window.Tests.Support;

/// <summary>One line of the app's input record.</summary>
public sealed record RecordedEvent(long Frame, string Event, string? Node, string? Key, string? Text);

namespace Zpr.Desktop;

/// <summary>Stops the embedded back-end when the app ends; the window loop is synchronous, so this waits for it.</summary>
public sealed class BackendScope(EmbeddedBackend backend) : IDisposable
{
    public EmbeddedBackend Backend { get; } = backend;

    public void Dispose() => Backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
}

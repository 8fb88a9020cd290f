namespace Kestrune;

/// One result waiting for the next per-frame step of the ads manager.
public struct MainThreadEvent
{
    public SimpleCallback callback;

    public MainThreadEvent(SimpleCallback callback) { this.callback = callback; }
}

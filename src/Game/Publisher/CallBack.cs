/// Callback types of the publisher bridge.
public static class CallBack
{
    /// Receives the value of the host's answer to one request.
    public delegate void ZephCallback(string data);
}

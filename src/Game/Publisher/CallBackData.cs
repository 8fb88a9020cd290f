/// The host's answer to one request, as JSON: the request key and the result value.
public sealed class CallBackData
{
    public string? callBackKey;
    public string? val;
    public string? type;
}

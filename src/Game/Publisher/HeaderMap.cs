/// The extra headers of an ad record, sent in this order.
public sealed class HeaderMap
{
    public string token;
    public string platform = "android";
    public string channelid;

    public HeaderMap(string token)
    {
        this.token = token;
        channelid = ZephManager.GetInstance().ChannelID;
    }
}

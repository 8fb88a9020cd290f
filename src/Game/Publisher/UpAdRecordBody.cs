/// Request body of "adrecord/create": one ad impression.
public sealed class UpAdRecordBody
{
    public string type;
    public string ecpm = "0";
    public string sdkname = "tt";
    public string slotld;
    public string channelid;

    public UpAdRecordBody(string type)
    {
        var bridge = ZephManager.GetInstance();
        this.type = type;
        // Only a type equal to TTRewardType takes the TTReward slot; any other text is recorded
        // under TTInsert.
        slotld = type == bridge.TTRewardType ? bridge.TTReward : bridge.TTInsert;
        channelid = bridge.ChannelID;
    }
}

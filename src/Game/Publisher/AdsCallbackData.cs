/// The publisher's ad setup, as cached by JsonSave.
public class AdsCallbackData
{
    public string? bannerId;
    public string? insertId;
    public string? rewardId;
    public int actionTimes;
    public int insertIntervalTime;
    public string? shareTitle;
    public List<string>? videoTopics;

    /// <summary>
    /// Used by the JSON reader in JsonSave.getData, which then sets the fields by name; a member
    /// absent from the text stays null or 0.
    /// </summary>
    public AdsCallbackData() { }

    /// <summary>
    /// The order here is insert, reward, banner, unlike the fields; swapped ids would still
    /// compile.
    /// </summary>
    public AdsCallbackData(string insert, string reward, string banner, string shareTitle, int actionTimes, int insertIntervalTime, List<string> videoTopics)
    {
        insertId = insert;
        rewardId = reward;
        bannerId = banner;
        this.shareTitle = shareTitle;
        this.actionTimes = actionTimes;
        this.insertIntervalTime = insertIntervalTime;
        this.videoTopics = videoTopics;
    }
}

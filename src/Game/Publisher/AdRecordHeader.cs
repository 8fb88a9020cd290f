/// The publisher's ad setup as a header record: the same members, in the same order, as AdsCallbackData.
public sealed class AdRecordHeader : AdsCallbackData
{
    public AdRecordHeader(string insert, string reward, string banner, string shareTitle, int actionTimes, int insertIntervalTime, List<string> videoTopics)
        : base(insert, reward, banner, shareTitle, actionTimes, insertIntervalTime, videoTopics) { }
}

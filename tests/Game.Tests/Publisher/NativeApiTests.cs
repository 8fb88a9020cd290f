/*
 * Tests the message path between the game and its ad host: a request gets a key and is sent, and a
 * JSON answer with that key runs the stored callback. RecordingAdHost stands in for the host and
 * keeps each request sent, so a test can read the key and answer it, or leave it waiting.
 * PendingCount shows whether a key is still waiting. The later tests feed in malformed, repeated
 * and random answers, which must neither throw nor use up somebody else's request.
 */
using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Publisher;

/// Requests to the host and its answers: dispatch by kind, one call per answered key, and answers
/// that are not answers.
[Collection(EngineHostCollection.Name)]
public sealed class NativeApiTests : IDisposable
{
    readonly StartupFixture run = new();
    readonly RecordingAdHost host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the recording host is installed after
    /// the fixture has done its start-up and replaces the host in use.
    /// </summary>
    public NativeApiTests() => NativeApi.SetHost(host);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Goes in as JSON text through the same entry point that receives host messages, so parsing is
    /// tested too.
    /// </summary>
    static void Answer(string key, string val) => NativeApi.GetInstance().RevAndroidMsg(RecordingAdHost.AnswerJson(key, val));

    [Fact]
    public void An_earned_reward_calls_back_true_once_and_a_second_answer_is_dropped()
    {
        var results = new List<bool>();
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", results.Add);

        var (kind, price, key) = Assert.Single(host.Sent);
        Assert.Equal(("Reward", "0"), (kind, price));
        Assert.Matches("^[0-9]+$", key);

        Answer(key, "1");
        // The first answer removed the key, so this identical one finds nothing to call.
        Answer(key, "1");
        Assert.Equal([true], results);
        Assert.Equal(0, NativeApi.PendingCount);
    }

    [Fact]
    public void The_ads_manager_asks_the_bridge_for_a_reward_at_price_0()
    {
        var results = new List<bool>();
        AdsManager.ShowRewardBasedVideo(results.Add, true);
        Assert.Equal(("Reward", "0"), (host.Sent[0].Kind, host.Sent[0].Price));
        Answer(host.LastKey, "1");
        Assert.Equal([true], results);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("true")]
    [InlineData("11")]
    public void A_reward_answered_with_anything_but_1_is_not_reported_and_no_longer_pending(string val)
    {
        // The value must equal the text 1 exactly: 11 and true would pass a looser check such as a
        // prefix or truth test. A refused reward uses up its key without telling the caller.
        int calls = 0;
        ZephManager.GetInstance().ShowReward(ZephAdsType.Reward, "1", _ => calls++);
        Answer(host.LastKey, val);
        Assert.Equal(0, calls);
        Assert.Equal(0, NativeApi.PendingCount);
    }

    [Fact]
    public void Interstitials_go_to_the_host_and_never_call_back_other_kinds_send_nothing()
    {
        int calls = 0;
        var bridge = ZephManager.GetInstance();
        bridge.NativeAction(ZephAdsType.Insert, "uicomplete", _ => calls++);
        Assert.Equal(("Insert", "uicomplete"), (host.Sent[0].Kind, host.Sent[0].Price));
        // Even the answer that earns a reward runs no callback for an interstitial.
        Answer(host.LastKey, "1");

        bridge.NativeAction(ZephAdsType.Banner, "0", _ => calls++);
        bridge.NativeAction(ZephAdsType.Nav, "0", _ => calls++);
        bridge.NativeAction(ZephAdsType.Language, "0", _ => calls++);
        // A number cast to the enum gets an empty kind name, and nothing is sent for it.
        bridge.NativeAction((ZephAdsType)4, "0", _ => calls++);

        Assert.Single(host.Sent);
        Assert.Equal(0, calls);
        Assert.Equal("", NativeApi.GetNativeType((ZephAdsType)4));
    }

    [Theory]
    [InlineData("Android", false)]
    [InlineData("Ios", false)]
    [InlineData("WxMp", true)]
    [InlineData("TTMp", true)]
    [InlineData("", true)]
    public void Off_android_and_ios_a_reward_is_granted_at_once_without_an_ad(string platform, bool atOnce)
    {
        var results = new List<bool>();
        var bridge = ZephManager.GetInstance();
        // Must come after GetInstance, which sets the platform back to Android and would undo
        // this.
        ZephManager.defaultPlatform = platform;
        bridge.ShowReward(ZephAdsType.Reward, "1", results.Add);
        // No answer is sent in this test, so a true here can only come from the request call
        // itself.
        Assert.Equal(atOnce ? [true] : [], results);
        Assert.Equal(atOnce ? 0 : 1, host.Sent.Count);
    }

    [Fact]
    public void The_platform_tests_read_the_stored_platform_and_GetInstance_puts_android_back()
    {
        var bridge = ZephManager.GetInstance();
        Assert.False(bridge.isTT());
        // The check above loaded the stored platform into defaultPlatform. Nothing is stored yet,
        // so the Android value from GetInstance is gone until GetInstance is called again.
        Assert.Equal("", ZephManager.defaultPlatform);
        bridge.SaveStr(ZephManager.PLATFORM_KEY, "WxMp");
        Assert.True(bridge.isWChatOrTT());
        bridge.SaveStr(ZephManager.PLATFORM_KEY, "TTMp");
        Assert.True(bridge.isTT());
        ZephManager.GetInstance();
        Assert.Equal("Android", ZephManager.defaultPlatform);
        Assert.Equal((0, ""), (bridge.GetInt("missing"), bridge.GetStr("missing")));
    }

    [Fact]
    public void Requests_in_the_same_millisecond_get_their_own_keys()
    {
        // A frozen clock forces the clash: the first key is the plain millisecond value and the
        // second must be moved off it. Otherwise one callback would overwrite the other.
        TimeUtils.clock = () => 1_700_000_000_000;
        var results = new List<int>();
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", _ => results.Add(1));
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", _ => results.Add(2));

        Assert.Equal("1700000000000", host.Sent[0].Key);
        Assert.NotEqual(host.Sent[0].Key, host.Sent[1].Key);
        // Answered in reverse order, so the expected [2, 1] shows that callbacks are matched by
        // key and not by age.
        Answer(host.Sent[1].Key, "1");
        Answer(host.Sent[0].Key, "1");
        Assert.Equal([2, 1], results);
    }

    /// <summary>
    /// Covers text that is not JSON, JSON that is not an object, keys of the wrong type, a key
    /// nobody asked for, nesting 5000 levels deep and a key of 10,000 digits.
    /// </summary>
    public static TheoryData<string?> NotAnswers() => new()
    {
        null, "", "   ", "not json", "{", "[]", "\"text\"", "42", "null", "{}",
        "{\"callBackKey\":123,\"val\":\"1\"}",
        "{\"callBackKey\":null,\"val\":\"1\"}",
        "{\"callBackKey\":\"999\",\"val\":\"1\"}",
        "{\"callBackKey\":{\"a\":1},\"val\":\"1\"}",
        new string('[', 5000),
        "{\"callBackKey\":\"" + new string('9', 10_000) + "\",\"val\":\"1\"}",
    };

    [Theory]
    [MemberData(nameof(NotAnswers))]
    public void Anything_that_is_not_an_answer_to_a_pending_key_is_dropped_without_a_throw(string? json)
    {
        int calls = 0;
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", _ => calls++);
        NativeApi.GetInstance().RevAndroidMsg(json!);
        Assert.Equal(0, calls);
        // The real request must survive the bad message, so it still counts as pending.
        Assert.Equal(1, NativeApi.PendingCount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_its_key_is_gone()
    {
        NativeApi.GetInstance().NativeAction(ZephAdsType.Reward, "0", _ => throw new InvalidOperationException("caller bug"));
        Answer(host.LastKey, "1");
        // The key has to go even though the callback threw; otherwise a repeated answer would run
        // it again.
        Assert.Equal(0, NativeApi.PendingCount);
        Assert.Contains(run.Errors, e => e.Contains("caller bug"));
    }

    [Fact]
    public void An_answer_after_a_scene_change_still_reaches_its_caller_once()
    {
        run.Host.Loop.AddScene("First", () => new GameObject("A"));
        run.Host.Loop.AddScene("Second", () => new GameObject("B"));
        run.Host.Loop.LoadFirstScene();
        run.Host.Step();
        var results = new List<bool>();
        ZephManager.GetInstance().NativeAction(ZephAdsType.Reward, "0", results.Add);

        // The request was made in the first scene. The answer comes after the second has had three
        // frames to load, so the pending callback must not depend on objects of the old scene.
        Engine.SceneManagement.SceneManager.LoadScene(1);
        run.Host.Step(3);
        Answer(host.LastKey, "1");
        Answer(host.LastKey, "1");

        Assert.Equal([true], results);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_thousand_random_host_answers_never_throw_and_call_each_callback_at_most_once()
    {
        // The fixed seed makes a failing run repeatable.
        var random = new System.Random(20270103);
        const int REQUESTS = 40;
        var calls = new int[REQUESTS];
        var bridge = ZephManager.GetInstance();
        for (int i = 0; i < REQUESTS; i++)
        {
            // A copy per round is needed: the lambdas would otherwise share i, which is 40 when
            // the answers arrive, one past the end of calls.
            int index = i;
            bridge.NativeAction(i % 3 == 0 ? ZephAdsType.Insert : ZephAdsType.Reward, "0", _ => calls[index]++);
        }
        var keys = host.Sent.Select(s => s.Key).ToArray();
        var answered = new HashSet<string>();
        // Besides 1 itself the list has near misses, such as a full-width digit and a trailing
        // space, and a JSON escape for 1. The value decides only whether a callback runs; the key
        // is used up either way.
        string[] vals = ["1", "0", "", "１", "1 ", "\\u0031", "null"];

        for (int n = 0; n < 1000; n++)
        {
            // A quarter each: a key that was sent, a random number, a sent key with a 0 added, and
            // noise. The third catches matching by prefix.
            string key = random.Next(4) switch
            {
                0 => keys[random.Next(keys.Length)],
                1 => random.NextInt64(0, long.MaxValue).ToString(),
                2 => keys[random.Next(keys.Length)] + "0",
                _ => RandomText(random, 12),
            };
            string val = vals[random.Next(vals.Length)];
            int shape = random.Next(5);
            // Shape 0 is noise, 1 is an answer cut off before its end, 2 has its members in
            // another order with an extra type, and 3 and 4 are regular answers.
            string json = shape switch
            {
                0 => RandomText(random, random.Next(0, 60)),
                1 => RecordingAdHost.AnswerJson(key, val)[..random.Next(1, 30)],
                2 => "{\"val\":\"" + val + "\",\"callBackKey\":\"" + key + "\",\"type\":" + random.Next() + "}",
                _ => RecordingAdHost.AnswerJson(key, val),
            };
            // Whole answers (the unread type may be anything) to a key that was sent.
            if (shape >= 2 && keys.Contains(key)) answered.Add(key);
            NativeApi.GetInstance().RevAndroidMsg(json);
        }

        Assert.All(calls, c => Assert.InRange(c, 0, 1));
        // Interstitials count here too, since their answers also clear the key. The set holds a
        // key once however often it was answered: 25 different keys would leave 15 pending.
        Assert.Equal(REQUESTS - answered.Count, NativeApi.PendingCount);
        Assert.Empty(run.Errors);
    }

    static string RandomText(System.Random random, int length)
    {
        // Heavy in JSON punctuation, so the noise often gets some way into the parser; the escapes
        // and non-ASCII letters test text handling.
        const string CHARS = "{}[]\":,\\0123456789abcXYZ \u00e9\u4e2d\n\t";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = CHARS[random.Next(CHARS.Length)];
        return new string(chars);
    }
}

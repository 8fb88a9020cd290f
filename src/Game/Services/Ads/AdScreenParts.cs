using Engine.UI;

namespace Kestrune;

/// The pieces of one placeholder ad screen that its owner drives.
public sealed class AdScreenParts
{
    public GameObject root = null!;
    public Text title = null!;
    public Text countdown = null!;
    public Button closeButton = null!;
    public Text closeLabel = null!;
    /// The ad's picture: pressing it is the ad's click.
    public Button artButton = null!;
    /// How much of the ad has played, 0..1; only on screens that count down.
    public Image? progressFill;
    /// Only on screens that grant a reward by a button of their own.
    public Button? rewardButton;
}

using Engine.Input;
using Engine.UI;

namespace Kestrune.Bot;

/// <summary>
/// Closes the desktop host's placeholder ads as a player does, with a tap on the close button: a
/// rewarded ad once it has run to its end (so the reward is earned), an interstitial at once.
/// </summary>
internal sealed class BotAds
{
    private readonly Vector3[] corners = new Vector3[4];
    private bool pressed;
    private Vector2 pressedAt;

    public void Step(ScriptedInput input)
    {
        if (pressed)
        {
            input.PointerUp(pressedAt);
            pressed = false;
            return;
        }
        if (NativeApi.CurrentHost is not DesktopAdHost { ShownScreen: { } screen } host) return;
        if (host.ShownKind == "Reward" && !host.IsRewardEarned) return;

        ((RectTransform)screen.closeButton.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The UI counts up from the bottom, the pointer down from the top.
        pressedAt = new Vector2(centre.X, Screen.height - centre.Y);
        input.PointerDown(pressedAt);
        pressed = true;
    }
}

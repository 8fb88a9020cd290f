namespace Kestrune;

/// One dot of the room progress on the game page; its marker shows once the room is reached.
public sealed class UIRoomIndicator : Component
{
    public GameObject? roomCompleteIndicator;

    public void Init()
    {
        if (roomCompleteIndicator != null) roomCompleteIndicator.SetActive(false);
    }

    public void SetAsReached()
    {
        if (roomCompleteIndicator != null) roomCompleteIndicator.SetActive(true);
    }

    public bool IsReached => roomCompleteIndicator != null && roomCompleteIndicator.activeSelf;
}

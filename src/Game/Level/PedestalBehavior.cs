namespace Kestrune.LevelSystem;

/// <summary>The world's pedestal in the menu scene: the character stands on its point.</summary>
public sealed class PedestalBehavior : Component
{
    public Transform? playerPosition;

    public void PlaceCharacter()
    {
        var player = LevelController.PlayerObject;
        if (player == null) return;
        player.transform.position = playerPosition != null ? playerPosition.position : transform.position;
    }
}

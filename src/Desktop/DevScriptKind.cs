namespace Desktop;

/// <summary>The scripted steering of <c>--dev-script</c>.</summary>
public enum DevScriptKind
{
    /// <summary>No steering: the character stands and fights where it is.</summary>
    Stand,
    /// <summary>Up the room, towards the exit end.</summary>
    Forward,
    /// <summary>Side to side across the room.</summary>
    Strafe,
    /// <summary>Walks to the nearest living enemy until it is within reach of the gun, then stands and fires.</summary>
    Hunt,
    /// <summary>Stands until the room's exit opens, then walks into it along the navigation mesh; room after room.</summary>
    Exit,
}

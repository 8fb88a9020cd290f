namespace Kestrune;

/// Loading progress and the message the loading screen shows.
public delegate void LoadingCallback(float state, string message);

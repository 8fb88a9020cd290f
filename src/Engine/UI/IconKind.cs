namespace Engine.UI;

/// <summary>The small icons SpriteFactory draws in code.</summary>
public enum IconKind { Coin, Heart, Arrow, Lock, Star, Gear, Pause, Play, Hand, Power }

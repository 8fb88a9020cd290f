namespace Engine;

/// <summary>One logged line with its severity and the frame it was written on.</summary>
public readonly record struct LogEntry(LogType Type, string Message, int Frame);

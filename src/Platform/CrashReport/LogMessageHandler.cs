namespace Platform.CrashReport;

/// <summary>One engine log message: its text, the stack ("" when none) and its kind.</summary>
public delegate void LogMessageHandler(string text, string stack, LogMessageType type);

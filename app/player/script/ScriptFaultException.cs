namespace YarnBox.Player;

/// <summary>
/// A fault of what a chapter is made of: its script, the server's parameter definitions or a file that is not there. The player
/// reports it and reads on; any other exception is a defect of the app.
/// </summary>
public sealed class ScriptFaultException(string message) : Exception(message);

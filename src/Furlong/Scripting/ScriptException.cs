namespace Furlong.Scripting;

/// <summary>A script line that cannot be carried out (exit 2), or a waitfor that timed out (exit 3).</summary>
public sealed class ScriptException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

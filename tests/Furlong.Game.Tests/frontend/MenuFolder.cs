namespace Furlong.Game.Tests;

/// <summary>A save folder of its own for each test, removed afterwards.</summary>
public abstract class MenuFolder : IDisposable
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "furlong-menu-" + Guid.NewGuid().ToString("N"));

    protected string Save(string name = "save") => Path.Combine(Dir, name);

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Chooses the data folder by precedence and, separately, proves it usable: Resolve creates
 * nothing, and PrefsStore.Open calls EnsureWritable before it loads.
 */
namespace Furlong.Engine;

/// <summary>Where the save file and the log live.</summary>
public static class DataFolder
{
    /// <summary>The folder of the save file: --data if given, else $FURLONG_DATA, else the per-user application-data
    /// folder + "/Furlong/".</summary>
    public static string Resolve(string? option)
    {
        // A blank option counts as not given; a relative one is made absolute against the current
        // directory now.
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("FURLONG_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        // DoNotVerify gives the path even when the folder does not exist yet; a verified lookup
        // would return it empty.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData))
            appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(appData, "Furlong");
    }

    public static void EnsureWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // CreateDirectory accepts an existing read-only folder, so only a real write tells;
            // the process id keeps two running instances off each other's probe.
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be created or written ({e.Message}); choose another with --data DIR or $FURLONG_DATA");
        }
    }
}

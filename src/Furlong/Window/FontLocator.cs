using System.Diagnostics;

namespace Furlong.Window;

/// <summary>Finds the TrueType files of the UI's bold and regular sans: fontconfig first, then the usual folders.</summary>
internal static class FontLocator
{
    const int FcMatchTimeoutMs = 1500;

    public const string BoldPattern = "DejaVu Sans:bold";
    public const string RegularPattern = "DejaVu Sans";

    /// <summary>Where fonts usually are when fontconfig is missing, bold faces first.</summary>
    public static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    public static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    /// <summary>The bold and regular files (either may be null when nothing is found).</summary>
    public static (string? Bold, string? Regular) Locate()
    {
        // Both look-ups run side by side; each is a short process start.
        var bold = Task.Run(() => FcMatch(BoldPattern));
        var regular = Task.Run(() => FcMatch(RegularPattern));
        return (Choose(bold.Result, BoldCandidates, File.Exists), Choose(regular.Result, RegularCandidates, File.Exists));
    }

    /// <summary>The font file to use: fontconfig's answer when it names a loadable file, else the first candidate
    /// that exists.</summary>
    public static string? Choose(string? fcMatchAnswer, IEnumerable<string> candidates, Func<string, bool> exists)
    {
        var answer = fcMatchAnswer?.Trim();
        if (!string.IsNullOrEmpty(answer) && IsLoadable(answer) && exists(answer)) return answer;
        foreach (var c in candidates)
            if (exists(c)) return c;
        return null;
    }

    /// <summary>Raylib reads TrueType and OpenType outlines, not bitmap or Type 1 fonts.</summary>
    static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(FcMatchTimeoutMs)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

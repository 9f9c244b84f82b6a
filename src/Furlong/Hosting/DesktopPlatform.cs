/*
 * Checks that the text is an absolute http or https address, then starts the system's opener with
 * it; a refused address or an opener that cannot be started is logged rather than thrown.
 */
using System.Diagnostics;
using Furlong.Engine;

namespace Furlong.Hosting;

/// <summary>Opens addresses with the desktop's URL opener, the address as one argument, never through a shell.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"not opening '{url}': only web addresses are opened");
            return;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            // Disposing releases only this process's handle; the opener runs on and is not waited
            // for, so its exit code goes unseen.
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"cannot open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}

using System.Runtime.InteropServices;

namespace Furlong.Window;

/// <summary>
/// Sends the process's standard error to /dev/null for the length of a native call that writes there itself: the
/// sound library's device probe prints dozens of lines (ALSA's complaints about absent devices) at every start.
/// What it finds is reported through the log instead. Does nothing where the calls are not available.
/// </summary>
internal readonly struct QuietStderr : IDisposable
{
    const int StderrFd = 2, WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup")] static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] static extern int Dup2(int fd, int onto);
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi)] static extern int Open(string path, int flags);
    [DllImport("libc", EntryPoint = "close")] static extern int Close(int fd);

    readonly int saved;

    QuietStderr(int saved) => this.saved = saved;

    public static QuietStderr Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new QuietStderr(-1);
        try
        {
            Console.Error.Flush();
            int nul = Open("/dev/null", WriteOnly);
            if (nul < 0) return new QuietStderr(-1);
            int saved = Dup(StderrFd);
            if (saved < 0 || Dup2(nul, StderrFd) < 0)
            {
                Close(nul);
                if (saved >= 0) Close(saved);
                return new QuietStderr(-1);
            }
            Close(nul);
            return new QuietStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStderr(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StderrFd);
        Close(saved);
    }
}

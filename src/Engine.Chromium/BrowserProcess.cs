using System.Collections;
using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Chromium;

/// <summary>
/// The browser program, started with its DevTools pipe on descriptors 3 (it reads) and 4 (it writes) and nothing else
/// of this process: every other descriptor is closed in it, its standard streams are /dev/null. It leads a
/// process group of its own, which is killed when it is disposed or when this process exits. When this process dies
/// any other way, the kernel closes our pipe ends and the browser, reading the end of its pipe, quits by itself.
/// </summary>
internal sealed unsafe class BrowserProcess : IDisposable
{
    private readonly object gate = new();
    private bool reaped;

    private BrowserProcess(int pid, SafeFileHandle toBrowser, SafeFileHandle fromBrowser)
    {
        Pid = pid;
        ToBrowser = new FileStream(toBrowser, FileAccess.Write, bufferSize: 0);
        FromBrowser = new FileStream(fromBrowser, FileAccess.Read, bufferSize: 0);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public int Pid { get; }

    /// <summary>What we write to the browser (its descriptor 3).</summary>
    public Stream ToBrowser { get; }

    /// <summary>What the browser writes to us (its descriptor 4).</summary>
    public Stream FromBrowser { get; }

    /// <summary>
    /// Whether the browser exited. It is not reaped before it is disposed: while it is not, its number cannot go to
    /// another process, so that killing its group never reaches a stranger.
    /// </summary>
    public bool HasExited
    {
        get
        {
            lock (gate)
            {
                if (reaped)
                {
                    return true;
                }

                var info = stackalloc byte[NativeSpawn.InfoSize];
                new Span<byte>(info, NativeSpawn.InfoSize).Clear();
                if (NativeSpawn.waitid(NativeSpawn.ByProcessId, Pid, info, NativeSpawn.Exited | NativeSpawn.NoHang | NativeSpawn.NoWait) != 0)
                {
                    return Marshal.GetLastPInvokeError() == NativeSpawn.NoChild;
                }

                return *(int*)(info + NativeSpawn.InfoProcessId) == Pid;
            }
        }
    }

    public static BrowserProcess Start(string executable, IReadOnlyList<string> arguments)
    {
        var (browserReads, weWrite) = Pipe();
        var (weRead, browserWrites) = Pipe();
        var actions = Marshal.AllocHGlobal(NativeSpawn.OpaqueSize);
        var attributes = Marshal.AllocHGlobal(NativeSpawn.OpaqueSize);
        var signals = Marshal.AllocHGlobal(NativeSpawn.OpaqueSize);
        var strings = new List<nint>();
        try
        {
            Check(NativeSpawn.posix_spawn_file_actions_init(actions), "file actions");
            Check(NativeSpawn.posix_spawn_file_actions_addopen(actions, 0, "/dev/null", NativeSpawn.ReadOnly, 0), "stdin");
            Check(NativeSpawn.posix_spawn_file_actions_addopen(actions, 1, "/dev/null", NativeSpawn.WriteOnly, 0), "stdout");
            Check(NativeSpawn.posix_spawn_file_actions_addopen(actions, 2, "/dev/null", NativeSpawn.WriteOnly, 0), "stderr");
            Check(NativeSpawn.posix_spawn_file_actions_adddup2(actions, browserReads, 3), "descriptor 3");
            Check(NativeSpawn.posix_spawn_file_actions_adddup2(actions, browserWrites, 4), "descriptor 4");
            CloseTheRest(actions);

            Check(NativeSpawn.posix_spawnattr_init(attributes), "attributes");
            Check(NativeSpawn.posix_spawnattr_setpgroup(attributes, 0), "process group");
            NativeSpawn.sigemptyset(signals);
            Check(NativeSpawn.posix_spawnattr_setsigmask(attributes, signals), "signal mask");
            // The runtime ignores SIGPIPE; an ignored signal stays ignored across exec unless set back.
            NativeSpawn.sigaddset(signals, NativeSpawn.SigPipe);
            Check(NativeSpawn.posix_spawnattr_setsigdefault(attributes, signals), "signal defaults");
            Check(NativeSpawn.posix_spawnattr_setflags(attributes,
                NativeSpawn.SetProcessGroup | NativeSpawn.SetSignalMask | NativeSpawn.SetSignalDefaults), "flags");

            var argv = new nint[arguments.Count + 2];
            argv[0] = Utf8(executable, strings);
            for (var i = 0; i < arguments.Count; i++)
            {
                argv[i + 1] = Utf8(arguments[i], strings);
            }

            var environment = new List<nint>();
            foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            {
                environment.Add(Utf8(e.Key + "=" + e.Value, strings));
            }

            environment.Add(0);
            var envp = environment.ToArray();
            int pid;
            fixed (nint* a = argv, v = envp)
            {
                Check(NativeSpawn.posix_spawn(out pid, executable, actions, attributes, a, v), "start " + executable);
            }

            NativeSpawn.close(browserReads);
            NativeSpawn.close(browserWrites);
            browserReads = browserWrites = -1;
            return new BrowserProcess(pid, new SafeFileHandle(weWrite, ownsHandle: true), new SafeFileHandle(weRead, ownsHandle: true));
        }
        catch
        {
            foreach (var fd in new[] { browserReads, browserWrites, weRead, weWrite })
            {
                if (fd >= 0)
                {
                    NativeSpawn.close(fd);
                }
            }

            throw;
        }
        finally
        {
            NativeSpawn.posix_spawn_file_actions_destroy(actions);
            NativeSpawn.posix_spawnattr_destroy(attributes);
            Marshal.FreeHGlobal(actions);
            Marshal.FreeHGlobal(attributes);
            Marshal.FreeHGlobal(signals);
            foreach (var s in strings)
            {
                Marshal.FreeCoTaskMem(s);
            }
        }
    }

    /// <summary>Waits until the browser exited by itself; false when it still runs after the time.</summary>
    public bool WaitForExit(TimeSpan time)
    {
#pragma warning disable RS0030 // polls a child process of the system, which no clock of ours drives; the caller's wait is synchronous
        var deadline = Environment.TickCount64 + (long)time.TotalMilliseconds;
        while (!HasExited)
        {
            if (Environment.TickCount64 >= deadline)
            {
                return false;
            }

            Thread.Sleep(20);
        }
#pragma warning restore RS0030

        return true;
    }

    /// <summary>Closes our ends of the pipe, kills the browser and every process it started that is still in its group, and reaps it.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        ToBrowser.Dispose();
        lock (gate)
        {
            if (!reaped)
            {
                // The group outlives its leader while helpers of the browser still run in it.
                NativeSpawn.kill(-Pid, NativeSpawn.SigKill);
#pragma warning disable RS0030 // Dispose reaps the killed browser before it returns: a real wait on the system's process
                var deadline = Environment.TickCount64 + 5000;
                int status;
                while (!reaped && Environment.TickCount64 < deadline)
                {
                    var r = NativeSpawn.waitpid(Pid, &status, NativeSpawn.NoHang);
                    reaped = r == Pid || (r < 0 && Marshal.GetLastPInvokeError() == NativeSpawn.NoChild);
                    if (!reaped)
                    {
                        Thread.Sleep(10);
                    }
                }
#pragma warning restore RS0030
            }
        }

        FromBrowser.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e)
    {
        lock (gate)
        {
            if (!reaped)
            {
                NativeSpawn.kill(-Pid, NativeSpawn.SigKill);
            }
        }
    }

    private static (int Read, int Write) Pipe()
    {
        var fds = stackalloc int[2];
        if (NativeSpawn.pipe2(fds, NativeSpawn.CloseOnExec) != 0)
        {
            throw new Win32Exception(Marshal.GetLastPInvokeError(), "cannot make the browser's pipe");
        }

        // Above the standard streams and the two numbers the browser's ends are moved to, so that no move overwrites another.
        return (High(fds[0]), High(fds[1]));
    }

    private static int High(int fd)
    {
        if (fd > 4)
        {
            return fd;
        }

        var moved = NativeSpawn.fcntl(fd, NativeSpawn.DuplicateCloseOnExec, 10);
        NativeSpawn.close(fd);
        return moved >= 0 ? moved : throw new Win32Exception(Marshal.GetLastPInvokeError(), "cannot move the browser's pipe");
    }

    // Descriptors of this process that were opened without close-at-exec (by libraries, by the runtime's host)
    // would reach the browser too: all above 4 are closed in the child. A C library without the call leaves them.
    private static void CloseTheRest(nint actions)
    {
        try
        {
            Check(NativeSpawn.posix_spawn_file_actions_addclosefrom_np(actions, 5), "close the rest");
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    private static nint Utf8(string text, List<nint> strings)
    {
        var p = Marshal.StringToCoTaskMemUTF8(text);
        strings.Add(p);
        return p;
    }

    private static void Check(int result, string what)
    {
        if (result != 0)
        {
            throw new Win32Exception(result, "cannot start the browser (" + what + ")");
        }
    }
}

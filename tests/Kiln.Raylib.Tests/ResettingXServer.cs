using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kiln.Raylib.Tests;

/// <summary>
/// A private Xvfb started the default way, so it resets whenever its last client leaves (which
/// also forgets every atom a client made). It picks its own display number and tells it.
/// </summary>
internal sealed partial class ResettingXServer : IDisposable
{
    private const string MarkName = "KILN_TEST_GENERATION_MARK";
    private readonly Process _server;

    private ResettingXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when there is no Xvfb or libX11 on this machine.</summary>
    public static ResettingXServer? TryStart()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        NativeLibrary.Free(x11);
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "64x64x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        Process? server;
        try { server = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (server is null) return null;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not tell its display number within a minute.");
        }
        return new ResettingXServer(server, $":{number}");
    }

    /// <summary>
    /// A client makes an atom and leaves; then another connects and looks for it. False when the
    /// server reset in between.
    /// </summary>
    public bool MarkSurvivesItsMakerLeaving()
    {
        var maker = Connect();
        var made = XInternAtom(maker, MarkName, false);
        XSync(maker, false);
        XCloseDisplay(maker);
        var reader = Connect();
        var found = XInternAtom(reader, MarkName, true);
        XCloseDisplay(reader);
        return made != 0 && found != 0;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(60_000);
        _server.Dispose();
    }

    // A connection made while the server resets is dropped: try again, within a generous limit.
    private IntPtr Connect()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var display = XOpenDisplay(Display);
            if (display != IntPtr.Zero) return display;
            Thread.Sleep(20);
        }
        throw new InvalidOperationException($"No connection to the private X server {Display} within a minute.");
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}

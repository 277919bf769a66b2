using System.Text;

namespace Crowdline.Tests.Support;

/// <summary>
/// The console of the test that writes. The process has one console and tests run side by side, so the
/// process's writers are replaced once by ones that hand each write to the capture of the test it came
/// from (its thread and the threads that one starts), and to the real console when that test captures nothing.
/// </summary>
static class TestConsole
{
    static readonly AsyncLocal<TextWriter?> _out = new();
    static readonly AsyncLocal<TextWriter?> _error = new();
    static readonly Lock _install = new();
    static bool _installed;

    /// <summary>Sends this test's console output to <paramref name="output"/> and its errors to <paramref name="errors"/> (null: left as they are) until disposed.</summary>
    public static IDisposable Capture(TextWriter? output, TextWriter? errors = null)
    {
        var restore = new Restore(_out.Value, _error.Value);
        if (output is not null) _out.Value = TextWriter.Synchronized(output);
        if (errors is not null) _error.Value = TextWriter.Synchronized(errors);
        return restore;
    }

#pragma warning disable CA2255 // a test assembly's one-time set-up, before any test writes
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        lock (_install)
        {
            if (_installed) return;
            Console.SetOut(new Routed(_out, Console.Out));
            Console.SetError(new Routed(_error, Console.Error));
            _installed = true;
        }
    }

    sealed class Restore(TextWriter? output, TextWriter? errors) : IDisposable
    {
        public void Dispose()
        {
            _out.Value = output;
            _error.Value = errors;
        }
    }

    sealed class Routed(AsyncLocal<TextWriter?> capture, TextWriter console) : TextWriter
    {
        TextWriter now => capture.Value ?? console;
        public override Encoding Encoding => console.Encoding;
        public override void Write(char value) => now.Write(value);
        public override void Write(string? value) => now.Write(value);
        public override void Write(char[] buffer, int index, int count) => now.Write(buffer, index, count);
        public override void WriteLine(string? value) => now.WriteLine(value);
        public override void WriteLine() => now.WriteLine();
        public override void Flush() => now.Flush();
    }
}

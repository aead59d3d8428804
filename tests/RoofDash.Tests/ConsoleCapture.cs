using System.Text;

namespace RoofDash.Tests;

/// <summary>
/// The console's writers belong to the process, and tests run side by side: each test captures
/// what its own code (on its thread, and threads and tasks it starts) writes, and everyone else
/// still writes to the real console.
/// </summary>
internal static class ConsoleCapture
{
    static readonly AsyncLocal<TextWriter?> Out = new(), Err = new();
    static readonly Lock Gate = new();
    static bool installed;

    /// <summary>Sends this test's <see cref="Console.Error"/> to <paramref name="into"/> until disposed.</summary>
    public static IDisposable Error(TextWriter into) => Capture(Err, into);

    /// <summary>Sends this test's <see cref="Console.Out"/> to <paramref name="into"/> until disposed.</summary>
    public static IDisposable Output(TextWriter into) => Capture(Out, into);

    static Undo Capture(AsyncLocal<TextWriter?> slot, TextWriter into)
    {
        lock (Gate)
        {
            if (!installed)
            {
                Console.SetOut(new Routed(Console.Out, Out));
                Console.SetError(new Routed(Console.Error, Err));
                installed = true;
            }
        }
        var before = slot.Value;
        slot.Value = into;
        return new Undo(() => slot.Value = before);
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    sealed class Routed(TextWriter console, AsyncLocal<TextWriter?> slot) : TextWriter
    {
        TextWriter Target => slot.Value ?? console;
        public override Encoding Encoding => console.Encoding;
        public override void Write(char value) => Target.Write(value);
        public override void Write(string? value) => Target.Write(value);
        public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);
        public override void WriteLine(string? value) => Target.WriteLine(value);
        public override void Flush() => Target.Flush();
    }
}

using System.Diagnostics;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>Raised when engine state is reached where no <see cref="World"/> is current.</summary>
public sealed class NoWorldException : InvalidOperationException
{
    private NoWorldException(string message)
        : base(message)
    {
    }

    /// <summary>The failure for the calling thread, naming it and the call that wanted the world.</summary>
    internal static NoWorldException Here()
    {
        var thread = Thread.CurrentThread;
        var kind = thread.IsThreadPoolThread ? "a thread-pool thread" : thread.IsBackground ? "a background thread" : "a foreground thread";
        var name = thread.Name is { Length: > 0 } n ? $" '{n}'" : "";
        return new NoWorldException(
            $"No world on thread {Environment.CurrentManagedThreadId}{name} ({kind}): {CallerOutsideWorld()} needs the current world. "
            + "Make one on this thread first (new World()), or give the code running here the world it belongs to: "
            + "work queued without the execution context does not see the world of the code that queued it.");
    }

    // The facade or service that asked (its outermost frame, so that a private accessor inside it does not hide the
    // public call) and the code that called it.
    private static string CallerOutsideWorld()
    {
        var frames = new StackTrace(skipFrames: 2, fNeedFileInfo: false).GetFrames();
        var asked = Array.FindIndex(frames, f => OwnerOf(f) is { } t && t != typeof(World) && t != typeof(NoWorldException));
        if (asked < 0) return "a call";
        var owner = OwnerOf(frames[asked]);
        while (asked + 1 < frames.Length && OwnerOf(frames[asked + 1]) == owner) asked++;
        return asked + 1 < frames.Length ? $"{Describe(frames[asked])}, called from {Describe(frames[asked + 1])}," : Describe(frames[asked]);
    }

    // The type a frame's code belongs to, counting a lambda's or iterator's generated class as its outer type.
    private static Type? OwnerOf(StackFrame frame)
    {
        var type = frame.GetMethod()?.DeclaringType;
        while (type is { DeclaringType: { } outer } && type.Name.StartsWith('<')) type = outer;
        return type;
    }

    private static string Describe(StackFrame frame)
    {
        var name = frame.GetMethod()?.Name ?? "?";
        // A property's accessor by the property's name; a lambda or local function by the method that holds it.
        if (name.StartsWith("get_", StringComparison.Ordinal) || name.StartsWith("set_", StringComparison.Ordinal)) name = name[4..];
        else if (name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var close) name = name[1..close];
        return $"{OwnerOf(frame)?.Name ?? "?"}.{name}";
    }
}

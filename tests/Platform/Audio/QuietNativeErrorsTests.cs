using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Audio;

/// <summary>The standard error stream held back during a native call; it is the process's own, so these run alone.</summary>
[Collection(ProcessWide.Name)]
public sealed class QuietNativeErrorsTests
{
    private const string StandardError = "/proc/self/fd/2";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_the_call_standard_error_goes_nowhere_and_afterwards_it_is_as_it_was(bool callThrows)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = Target();
        var openBefore = OpenFiles();
        string? during = null;

        void Call()
        {
            during = Target();
            if (callThrows) throw new InvalidOperationException("native call failed");
        }

        if (callThrows) Assert.Throws<InvalidOperationException>(() => QuietNativeErrors.During(Call));
        else QuietNativeErrors.During(Call);

        Assert.Equal("/dev/null", during);
        Assert.Equal(before, Target());
        Assert.Equal(openBefore, OpenFiles());
    }

    private static string? Target() => new FileInfo(StandardError).LinkTarget;

    private static int OpenFiles() => Directory.GetFileSystemEntries("/proc/self/fd").Length;
}

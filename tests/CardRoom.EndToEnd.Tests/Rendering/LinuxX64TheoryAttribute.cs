using System.Runtime.InteropServices;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>A theory about the Linux x64 build of the native libraries; skipped elsewhere.</summary>
public sealed class LinuxX64TheoryAttribute : TheoryAttribute
{
    public LinuxX64TheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            Skip = "Only the Linux x64 raylib is looked into.";
    }
}

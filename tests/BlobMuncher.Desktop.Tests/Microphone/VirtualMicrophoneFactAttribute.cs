using System.Runtime.CompilerServices;

namespace BlobMuncher.Desktop.Tests.Microphone;

/// <summary>
/// A test of real capture through a virtual microphone of the sound server. .ci/run sets one up
/// (a PulseAudio null sink "micfeed" and a source "VirtualMic" that hears it) and says so with
/// BLOBMUNCHER_VIRTUAL_MIC=1; elsewhere the test is skipped with the reason.
/// </summary>
public sealed class VirtualMicrophoneFactAttribute : FactAttribute
{
    public const string Variable = "BLOBMUNCHER_VIRTUAL_MIC";

    public VirtualMicrophoneFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"No virtual microphone: {Variable} is not 1 (.ci/run sets up a PulseAudio source \"VirtualMic\" fed by paplay).";
    }
}

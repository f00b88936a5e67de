/*
 * Opens capture devices and checks that a failed open shows as false from Begin and one log
 * message. Which devices exist depends on the machine, so either result of Begin passes if Capture
 * or the log, and IsCapturing, agree with it. With no device listed, the loop checks nothing.
 */
using BlobMuncher.Desktop.Microphone;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Desktop.Tests.Microphone;

/// <summary>Runs with the window tests: the native sound and window libraries are not used from two threads at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class OpenAlMicrophoneTests
{
    [Fact]
    public void Every_listed_device_either_captures_or_says_once_that_it_does_not_open()
    {
        var sink = new MemoryLogSink();
        var log = new Log(new ILogSink[] { sink });
        foreach (var microphone in OpenAlMicrophone.ListAll(log))
        {
            // Emptied for each device, so the single message expected below can only be this
            // device's.
            sink.Clear();
            bool began = microphone.Begin(44100);
            try
            {
                if (began) Assert.InRange(microphone.Capture(new float[44100], 735), 0, 44100);
                else Assert.Equal($"Microphone '{microphone.Name}' could not be opened", Assert.Single(sink.Messages).Split(':')[0]);
                Assert.Equal(began, microphone.IsCapturing);
            }
            finally { microphone.End(); }
            // End has also run for a device that did not open, so it must accept that case.
            Assert.False(microphone.IsCapturing);
        }
    }

    [Fact]
    public void A_device_that_is_not_there_does_not_open()
    {
        var sink = new MemoryLogSink();
        var microphone = new OpenAlMicrophone("No Such Microphone 42", new Log(new ILogSink[] { sink }));
        Assert.False(microphone.Begin(44100));
        Assert.Equal(0, microphone.Capture(new float[16], 16));
        Assert.Single(sink.Messages);
    }
}

using Raylib_cs;
using TuneDrive.Platform;

namespace TuneDrive.Desktop;

/// <summary>Feeds the engine's mixer to the sound device; without a device the game runs silent.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // The device plays two buffers of this size in turn and the game refills them once a frame, so a
    // buffer must outlast the longest ordinary frame: 2048 samples (46 ms) covers the 30 fps setting
    // and a slow frame at 60; 1024 ran dry on every other frame at 30.
    private const int BufferFrames = 2048;
    private readonly float[] buffer = new float[BufferFrames];
    private AudioStream stream;
    private bool open;

    public bool Open(AudioSystem audio)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device; playing silently");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("Could not open an audio stream; playing silently");
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.PlayAudioStream(stream);
        audio.DeviceClock = true;
        open = true;
        return true;
    }

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void Pump(AudioSystem audio)
    {
        if (!open) return;
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            audio.Mix(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

using Highside.Engine;
using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Desktop.Audio;

/// <summary>
/// The desktop's sound: opens the audio device and mirrors the running scene's audio sources onto it once per
/// frame. Without a device it runs silent; the sources keep the same state and timing either way.
/// </summary>
public sealed class AudioHost : IDisposable
{
    private readonly AudioMirror? _mirror;
    private bool _disposed;

    private AudioHost(AudioMirror? mirror) => _mirror = mirror;

    public bool IsSilent => _mirror == null;

    /// <summary>Opens the audio device (call after the window exists); a machine without one gets a silent host.</summary>
    public static AudioHost Start()
    {
        if (!AlsaChatter.Quietly(() =>
            {
                Raylib.InitAudioDevice();
                return Raylib.IsAudioDeviceReady();
            }))
        {
            Log.Warn("audio: no sound device, running silent");
            return Silent();
        }
        return new AudioHost(new AudioMirror(new RaylibSoundOutput()));
    }

    /// <summary>A host that plays nothing and touches no device.</summary>
    public static AudioHost Silent() => new(null);

    public void Update(Runtime runtime) => _mirror?.Update(runtime);

    public void Dispose()
    {
        if (_disposed || _mirror == null) return;
        _disposed = true;
        _mirror.Dispose();
        Raylib.CloseAudioDevice();
    }
}

using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>The system's default audio output, fed from the mixer on SDL's audio thread.</summary>
sealed unsafe partial class AudioDevice : IDisposable
{
    const int ChunkSamples = 2048;
    static readonly string[] RuntimeFolders = ["PIPEWIRE_RUNTIME_DIR", "XDG_RUNTIME_DIR", "USERPROFILE"];

    readonly SDL_AudioStream* stream;
    GCHandle<Mixer> mixer;

    AudioDevice(SDL_AudioStream* stream, GCHandle<Mixer> mixer)
    {
        this.stream = stream;
        this.mixer = mixer;
    }

    /// <summary>Null when there is no device; the app then runs silent.</summary>
    public static AudioDevice? Open(Mixer mixer)
    {
        // A larger buffer than SDL's own rides out a garbage collection.
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, "2048");
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, LinuxDrivers());
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;
        var handle = new GCHandle<Mixer>(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Mixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<Mixer>.ToIntPtr(handle));
        if (stream is null)
        {
            handle.Dispose();
            return null;
        }
        SDL_ResumeAudioStreamDevice(stream);
        return new AudioDevice(stream, handle);
    }

    // A driver whose server or card is not there would only fill the terminal with its library's complaints; SDL_AUDIO_DRIVER still
    // chooses, as a hint gives way to it.
    internal static string LinuxDrivers(string soundDevices = "/dev/snd", string? pipeWire = null)
    {
        List<string> drivers = [];
        if ((pipeWire ?? PipeWireSocket()) is { } socket && Listens(socket))
            drivers.Add("pipewire");
        drivers.Add("pulseaudio");
        if (HasPlaybackCard(soundDevices))
            drivers.Add("alsa");
        return string.Join(',', drivers);
    }

    // A card that plays has a PCM node that ends in "p"; a container often has the folder with no more than the sequencer and timer,
    // or a node that the user may not open or whose driver is gone.
    static bool HasPlaybackCard(string soundDevices)
    {
        try
        {
            return Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*D*p").Any(CanOpen);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Without waiting: a device that another program holds is still there to share.
    static bool CanOpen(string node)
    {
        int handle = Open(node, WriteOnly | NonBlocking | CloseOnExec);
        if (handle < 0)
            return Marshal.GetLastPInvokeError() == Busy;
        _ = Close(handle);
        return true;
    }

    // Where the PipeWire client library looks for its server; null where it would look nowhere.
    static string? PipeWireSocket()
    {
        string remote = Environment.GetEnvironmentVariable("PIPEWIRE_REMOTE") is { Length: > 0 } named ? named : "pipewire-0";
        if (Path.IsPathRooted(remote))
            return remote;
        string? folder = RuntimeFolders.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value is { Length: > 0 });
        return folder is null ? null : Path.Combine(folder, remote);
    }

    // A server that has gone can leave its socket behind.
    static bool Listens(string socket)
    {
        if (!File.Exists(socket))
            return false;
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { Blocking = false };
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException error)
        {
            // A server too busy to take one more at once is there all the same.
            return error.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress;
        }
    }

    const int WriteOnly = 0x1, NonBlocking = 0x800, CloseOnExec = 0x80000, Busy = 16;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int handle);

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        mixer.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixer, SDL_AudioStream* stream, int bytesNeeded, int bytesQueued)
    {
        float* chunk = stackalloc float[ChunkSamples];
        for (; bytesNeeded > 0; bytesNeeded -= ChunkSamples * sizeof(float))
        {
            GCHandle<Mixer>.FromIntPtr(mixer).Target.Read(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}

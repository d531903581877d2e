/*
 * Declares the OpenAL functions and numeric names through which OpenAlSoundOutput opens a device,
 * feeds one streaming source and closes both again. The alc entry points work on device and
 * context handles, where 0 means none. The al entry points act on whichever context is current, so
 * the caller selects one first and does so again on the sound thread. The library is bound at the
 * first call, so a missing one shows up there as DllNotFoundException, while OpenAL's own errors
 * are never thrown.
 */
using System.Runtime.InteropServices;

namespace Vellmora.Engine.MonoGame.Audio;

/// <summary>
/// The few OpenAL calls the sound output makes, bound to the OpenAL Soft library that ships beside
/// MonoGame ("openal": libopenal.so, openal.dll, libopenal.dylib).
/// </summary>
internal static unsafe partial class OpenAl
{
    public const int NoError = 0;
    public const int Frequency = 0x1007;
    public const int Refresh = 0x1008;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    /// <summary>
    /// Includes buffers already played but not yet unqueued, so the sound still ahead is this count
    /// times the block length, less SampleOffset.
    /// </summary>
    public const int BuffersQueued = 0x1015;
    public const int BuffersProcessed = 0x1016;
    /// <summary>
    /// Counted from the start of the oldest buffer still queued, so it drops back as played buffers
    /// are unqueued.
    /// </summary>
    public const int SampleOffset = 0x1025;
    public const int FormatStereo16 = 0x1103;
    /// <summary>
    /// Yields two doubles, the offset and the device latency, both in seconds; the receiving array
    /// must hold both.
    /// </summary>
    public const int SecOffsetLatencySoft = 0x1201;
    public const int DirectChannelsSoft = 0x1033;

    private const string Library = "openal";

    [LibraryImport(Library, EntryPoint = "alcOpenDevice")]
    public static partial nint OpenDevice(byte* name);

    /// <summary>
    /// OpenAL's boolean is one byte, hence U1 here and below; a four-byte read could take in stray
    /// bytes.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(nint device);

    /// <summary>
    /// The attributes are key and value pairs closed by a single 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCreateContext")]
    public static partial nint CreateContext(nint device, int* attributes);

    [LibraryImport(Library, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(nint context);

    [LibraryImport(Library, EntryPoint = "alcGetIntegerv")]
    public static partial void GetDeviceIntegers(nint device, int parameter, int size, int* values);

    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(nint context);

    [LibraryImport(Library, EntryPoint = "alcSetThreadContext")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool SetThreadContext(nint context);

    [LibraryImport(Library, EntryPoint = "alcIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsDeviceExtensionPresent(nint device, string name);

    [LibraryImport(Library, EntryPoint = "alIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsExtensionPresent(string name);

    /// <summary>
    /// Looks up extension functions, which the library need not export; the caller casts the
    /// address to a function pointer of the matching signature.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenSources")]
    public static partial void GenSources(int count, uint* sources);

    [LibraryImport(Library, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int count, uint* sources);

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int count, uint* buffers);

    /// <summary>
    /// A buffer still attached to a source cannot be deleted, so the source goes first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int count, uint* buffers);

    /// <summary>
    /// The size is in bytes: 256 stereo frames of 16 bits make 1024. OpenAL copies the data, so the
    /// caller can reuse its array at once.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourcei")]
    public static partial void SetSource(uint source, int parameter, int value);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, int* value);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void QueueBuffers(uint source, int count, uint* buffers);

    /// <summary>
    /// Only processed buffers can be taken back, so the count must not exceed BuffersProcessed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void UnqueueBuffers(uint source, int count, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void Play(uint source);

    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void Stop(uint source);

    public static int GetSource(uint source, int parameter)
    {
        int value;
        GetSource(source, parameter, &value);
        return value;
    }
}

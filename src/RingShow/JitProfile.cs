using System.Runtime;
using RingShow.Engine;

namespace RingShow;

/// <summary>
/// The runtime's record of the code a launch prepared (methods compiled, precompiled code looked
/// up), kept in the user's cache folder: the next launch prepares that code on another core, in
/// the order it was first needed, before the game asks for it. Only one running game uses the
/// record, held by a lock file beside it, so two games never read and write it at once; without
/// a cache folder the game starts as it would without a record.
/// </summary>
static class JitProfile
{
    const string RecordName = "startup.jitprofile";
    const string LockName = "startup.jitprofile.lock";

    /// <summary>Kept open while the game runs: the runtime writes the record as the process ends.</summary>
    static FileStream? held;

    public static void Start()
    {
        if (DataFolder.CacheFolder() is not { } folder || Lock(folder) is not { } lockFile)
            return;
        held = lockFile;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(RecordName);
    }

    /// <summary>The lock of <paramref name="folder"/>'s record (the folder made if missing), or null when another game holds it or the folder cannot hold it.</summary>
    internal static FileStream? Lock(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}

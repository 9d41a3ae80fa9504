using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Keeps a second copy of the game off the same data folder, where the last one to save would win. The lock
/// is the operating system's on an open file, so it goes with the process, however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "herocity.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>Takes the folder, or says in one sentence why it cannot.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive lock on the file that no other process can share.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            problem = $"Another copy of HeroCity is already using the data folder {folder}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder} cannot be locked: {DiskProblem.Describe(e, path)}.";
        }

        return null;
    }

    const int WouldBlock = 11;

    public void Dispose() => stream.Dispose();
}

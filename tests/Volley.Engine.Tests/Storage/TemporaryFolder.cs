using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

/// <summary>A data folder of its own for one test, deleted afterwards.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Folder = DataFolder.CreateTemporary();
        Directory.CreateDirectory(Folder.Path);
    }

    public DataFolder Folder { get; }

    public string PathOf(string relative) => Path.Combine(Folder.Path, relative);

    /// <summary>Everything in the folder, relative, in ordinal order: what a test expects to find there and nothing else.</summary>
    public string[] AllFiles() =>
        Directory.EnumerateFiles(Folder.Path, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder.Path, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

    public void Dispose()
    {
        if (Directory.Exists(Folder.Path)) Directory.Delete(Folder.Path, recursive: true);
    }
}

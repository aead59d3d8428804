/*
 * Resolves plain file names against one uniquely named directory, so a test can write, read and
 * probe files without meeting another test's data.
 */
namespace RoofDash.Tests.Platform.Storage;

/// <summary>A fresh folder under the system temp folder, removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("roofdash-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public bool Exists(string name) => System.IO.File.Exists(File(name));

    public byte[] Read(string name) => System.IO.File.ReadAllBytes(File(name));

    public void Write(string name, byte[] bytes) => System.IO.File.WriteAllBytes(File(name), bytes);

    public void Dispose()
    {
        try
        {
            // A folder that is already gone is fine; other failures still reach the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

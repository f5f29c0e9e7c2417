/*
 * Gives a test a directory of its own and builds paths inside it; the GUID in the name keeps tests
 * that run at the same time apart. Dispose is a best effort: I/O and access errors are swallowed,
 * so a failed clean-up does not fail the test.
 */
namespace PrismVolley.Tests.Save;

/// <summary>A fresh folder under the system temp folder, removed (write bits restored first) when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "prism-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // Unix needs write and execute rights on a directory to delete what is in it, so a
            // test that took them away would otherwise block the recursive delete.
            foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
                System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

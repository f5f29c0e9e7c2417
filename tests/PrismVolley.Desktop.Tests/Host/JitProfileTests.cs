/*
 * Checks when JitProfile.Start agrees to keep a start-up profile and what it leaves untouched when
 * it refuses. Each test works in its own temporary folder, and ProfilePath gives the place where
 * the running build's profile belongs, so a test can put a link, a folder or a pipe there first.
 * Only the last test gets as far as recording, and there Stop has to come before the file is
 * looked for.
 */
using PrismVolley.Desktop.Startup;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>The start-up profile lives in the cache folder as a plain file of this build, or not at all.</summary>
public sealed class JitProfileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-jit-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string ProfilePath => Path.Combine(_folder, JitProfile.FileName(JitProfile.CodeVersion));

    [Fact]
    public void Without_a_cache_folder_there_is_no_profile()
    {
        Assert.False(JitProfile.Start(null));
    }

    [Fact]
    public void A_build_that_switches_it_off_keeps_no_profile()
    {
        // AppContext switches hold for the whole process, so the finally block turns this one on
        // again for whatever runs later.
        AppContext.SetSwitch(JitProfile.Switch, false);
        try
        {
            Assert.False(JitProfile.Start(_folder));
            Assert.Empty(Directory.GetFiles(_folder));
        }
        finally
        {
            AppContext.SetSwitch(JitProfile.Switch, true);
        }
    }

    [Fact]
    public void A_link_or_a_folder_where_the_profile_belongs_is_left_alone_and_no_profile_is_kept()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere");
        File.WriteAllBytes(elsewhere, [1, 2, 3]);
        File.CreateSymbolicLink(ProfilePath, elsewhere);

        Assert.False(JitProfile.Start(_folder));
        // The target's bytes show that nothing was written through the link.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(elsewhere));

        // Deleting a symbolic link removes the link and not its target, which frees the name for
        // the folder case.
        File.Delete(ProfilePath);
        Directory.CreateDirectory(ProfilePath);
        Assert.False(JitProfile.Start(_folder));
    }

    [Fact]
    public async Task A_pipe_where_the_profile_belongs_does_not_hold_the_start()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", ProfilePath)) await mkfifo.WaitForExitAsync();

        // Opening a pipe that has no other end can block for ever, so Start runs on another thread
        // and the ten-second delay turns a hang into a failed test.
        var starting = Task.Run(() => JitProfile.Start(_folder));

        Assert.True(await Task.WhenAny(starting, Task.Delay(TimeSpan.FromSeconds(10))) == starting, "a pipe held the start");
        Assert.False(await starting);
    }

    [Fact]
    public void Recording_ends_with_a_profile_of_this_build_and_leaves_another_builds_profile()
    {
        // Another build run from the same folder (a published one beside `dotnet run`) keeps its profile: the
        // folder's tidying removes only the builds not used lately.
        var other = Path.Combine(_folder, JitProfile.FileName(Guid.NewGuid()));
        File.WriteAllBytes(other, [9]);

        Assert.True(JitProfile.Start(_folder));
        JitProfile.Stop();

        Assert.True(File.Exists(other));
        Assert.True(File.Exists(ProfilePath));
        // The file name alone must lead back to the build it belongs to.
        Assert.Equal(JitProfile.Kind.Current, JitProfile.Kind.BuildOf(Path.GetFileName(ProfilePath)));
    }
}

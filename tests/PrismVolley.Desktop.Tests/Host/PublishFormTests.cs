/*
 * Asks MSBuild what PublishReadyToRunComposite comes to for the desktop project under the
 * properties of each publish form. Property starts `dotnet msbuild` on the project that
 * DesktopProject finds and reads the answer from its JSON output. No target is requested, so the
 * project is only evaluated and nothing is compiled or published.
 */
using System.Diagnostics;
using System.Text.Json;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>
/// A self-contained ReadyToRun publish compiles the game and the runtime together as one image (so the runtime's
/// generics over the game's types are not compiled at every start); no other form asks for that, since none can.
/// </summary>
public sealed class PublishFormTests
{
    [Theory]
    [InlineData("self-contained ReadyToRun publish", "-p:_IsPublishing=true -p:PublishReadyToRun=true -p:SelfContained=true -p:RuntimeIdentifier=linux-x64", "true")]
    [InlineData("framework-dependent ReadyToRun publish", "-p:_IsPublishing=true -p:PublishReadyToRun=true -p:SelfContained=false -p:RuntimeIdentifier=linux-x64", "false")]
    [InlineData("NativeAOT publish", "-p:_IsPublishing=true -p:PublishAot=true -p:RuntimeIdentifier=linux-x64", "false")]
    [InlineData("self-contained publish without ReadyToRun", "-p:_IsPublishing=true -p:SelfContained=true -p:RuntimeIdentifier=linux-x64", "false")]
    [InlineData("dotnet build (precompiled for this machine)", "", "false")]
    public void Only_the_self_contained_ReadyToRun_publish_is_compiled_as_one_image(string form, string properties, string composite)
    {
        // The comparison is on exact text, so a property left unset, which reads as an empty
        // string, does not pass for "false".
        Assert.True(composite == Property(properties, "PublishReadyToRunComposite"), $"{form}: composite should be {composite}");
    }

    private static string Property(string properties, string name)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The property string is split at spaces into separate arguments, so no value in the test
        // data may contain a space; the empty string of the plain build adds no argument.
        foreach (var part in (string[])["msbuild", DesktopProject(), "-nologo", $"-getProperty:{name}", "-getProperty:PublishReadyToRun", .. properties.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
            start.ArgumentList.Add(part);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading one after the other could deadlock once the child fills the other pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "dotnet msbuild did not finish in two minutes");
        Assert.True(process.ExitCode == 0, $"dotnet msbuild failed: {output} {errors.Result}");
        // Two properties asked for, so the answer is always the JSON form.
        using var json = JsonDocument.Parse(output);
        return json.RootElement.GetProperty("Properties").GetProperty(name).GetString() ?? "";
    }

    private static string DesktopProject()
    {
        // Climbs from the test's output folder towards the root until a parent holds the project,
        // so the depth of the build output folder doesn't matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "src", "PrismVolley.Desktop", "PrismVolley.Desktop.csproj");
            if (File.Exists(project)) return project;
        }
        throw new InvalidOperationException($"no src/PrismVolley.Desktop above {AppContext.BaseDirectory}");
    }
}

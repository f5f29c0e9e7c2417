using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>A build leaves the game and the libraries it starts with compiled ahead, in the folder it runs from.</summary>
public sealed class PrecompiledBuildTests
{
    [PrecompiledFact]
    public void The_game_the_engine_monogame_and_the_font_library_hold_compiled_code()
    {
        foreach (var name in (string[])["PrismVolley.Desktop.dll", "PrismVolley.dll", "PrismVolley.Engine.dll", "MonoGame.Framework.dll", "FontStashSharp.MonoGame.dll"])
            Assert.True(PrecompiledBuild.HasCompiledCode(Path.Combine(AppContext.BaseDirectory, name)), $"{name} holds only IL");
    }

    [Fact]
    public void The_tests_own_assembly_is_plain_il()
    {
        // The check itself: an assembly nobody compiled ahead has no native code to find.
        Assert.False(PrecompiledBuild.HasCompiledCode(typeof(PrecompiledBuildTests).Assembly.Location));
    }
}

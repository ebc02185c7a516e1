/*
 * Keeps the bindings text built into the code identical to the file at the default path, and
 * checks that it loads without warnings and yields the expected stick and button.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Input;

namespace CarCombat.Game.Tests.Scenes;

public class BuiltInBindingsTests
{
    [Fact]
    public void The_built_in_bindings_are_the_shipped_file_and_read_cleanly()
    {
        using var host = new SceneHost();
        Assert.Equal(File.ReadAllText(InputBindings.DefaultPath), BuiltInBindings.Text);
        Assert.True(InputBindings.Load(BuiltInBindings.Text));
        Assert.Empty(host.Log.Warnings);
        Assert.Contains("Drive", InputBindings.StickNames);
        Assert.Contains("GetInOut", InputBindings.ButtonNames);
    }
}

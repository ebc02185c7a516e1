/*
 * Checks asset fields of type Prefab, which JSON fills with a template's name and which are looked
 * up only when used. Each test writes spawner files to its own temp folder, loads them through
 * DataAssets, and then resolves or instantiates the template. Registration may therefore come
 * after loading, and a name that is never registered shows up at instantiation.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Assets;

public class SpawnerAsset : DataAsset
{
    public Prefab? template;
    public int count = 1;
    /// <summary>
    /// Set nowhere but in OnLoaded, so a test can tell that the hook ran.
    /// </summary>
    public bool checkedOnLoad;

    // A value that cannot work is replaced once, when the file has been read.
    protected internal override void OnLoaded()
    {
        checkedOnLoad = true;
        if (count < 1) count = 1;
    }
}

public sealed class TemplateReferenceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "templates-" + Guid.NewGuid().ToString("N"));
    readonly SceneHost host = new();

    public TemplateReferenceTests()
    {
        Directory.CreateDirectory(folder);
        DataAssets.OverrideFolder = folder;
    }

    public void Dispose()
    {
        DataAssets.OverrideFolder = null;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_template_named_in_an_asset_is_looked_up_when_used_so_it_may_be_registered_after_the_asset_loads()
    {
        File.WriteAllText(Path.Combine(folder, "spawner.json"), """{ "template": "Late Crate", "count": 0 }""");
        var spawner = DataAssets.Get<SpawnerAsset>("spawner")!;
        Assert.True(spawner.checkedOnLoad);
        Assert.Equal(1, spawner.count);
        Assert.Equal("Late Crate", spawner.template!.Name);
        // Resolving too early gives null and logs nothing, as the empty log at the end confirms.
        Assert.Null(spawner.template.Resolve());

        var crate = Prefab.Register(new Prefab("Late Crate", () => new SceneObject("Crate") { Tag = "crate" }));

        // The same reference that gave null above now finds the crate, so an early miss is not
        // remembered.
        Assert.Same(crate, spawner.template.Resolve());
        host.LoadScene("Yard", () => { });
        // The tag is set inside the registered build function, so seeing it proves that function
        // made the object.
        Assert.Equal("crate", SceneObject.Instantiate(spawner.template).Tag);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_template_nobody_registered_builds_an_empty_stand_in_with_an_error_and_no_template_is_none()
    {
        File.WriteAllText(Path.Combine(folder, "spawner.json"), """{ "template": "Never Made" }""");
        File.WriteAllText(Path.Combine(folder, "empty.json"), """{ "template": null }""");
        host.LoadScene("Yard", () => { });

        var made = SceneObject.Instantiate(DataAssets.Get<SpawnerAsset>("spawner")!.template!);

        Assert.Equal("Never Made", made.Name);
        Assert.Contains("No template is registered under the name Never Made; an empty object stands in for it.", host.Log.Errors.Select(e => e.Message));
        Assert.Null(DataAssets.Get<SpawnerAsset>("empty")!.template);
        // A reference made from a name alone cannot be registered as a template; the crate in the
        // test above was created with a build function.
        Assert.Throws<ArgumentException>(() => Prefab.Register(Prefab.Named("Never Made")));
    }
}

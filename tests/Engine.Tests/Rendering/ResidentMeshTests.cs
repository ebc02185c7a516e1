/*
 * Checks when ResidentMeshes uploads, refreshes and frees the copy it keeps for a mesh. The three
 * callbacks write to a journal, so each test can compare the exact order of events after its Get
 * and Sweep calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class ResidentMeshTests
{
    sealed class Copy(string of)
    {
        /// <summary>
        /// Only the name is kept: a reference to the mesh would keep it alive and the collection
        /// test could not pass.
        /// </summary>
        public string Of = of;
    }

    readonly List<string> journal = new();
    readonly ResidentMeshes<Copy> resident;

    public ResidentMeshTests() => resident = new ResidentMeshes<Copy>(
        upload: m => { journal.Add("upload " + m.Name); return new Copy(m.Name); },
        reupload: (m, c) => journal.Add("reupload " + c.Of),
        free: c => journal.Add("free " + c.Of));

    static Mesh Triangle(string name) => new(name,
        new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, new[] { 0, 2, 1 });

    [Fact]
    public void A_mesh_is_uploaded_once_and_stays_while_it_lives_until_it_changes_or_is_released()
    {
        var tile = Triangle("tile");
        var first = resident.Get(tile);
        for (int i = 0; i < 10; i++) resident.Sweep(); // out of view for a long while
        Assert.Same(first, resident.Get(tile));
        Assert.Equal(new[] { "upload tile" }, journal);

        // New data causes one reupload into the same copy at the next Get; the Get after that
        // finds it up to date.
        tile.SetData(tile.Positions.ToArray(), tile.Normals.ToArray(), new[] { 0, 1, 2 });
        Assert.Same(first, resident.Get(tile));
        resident.Get(tile);
        Assert.Equal(new[] { "upload tile", "reupload tile" }, journal);

        // Release alone is not checked; the copy is gone after the sweep, and a later Get uploads
        // anew.
        tile.Release();
        resident.Sweep();
        Assert.Equal(0, resident.Count);
        resident.Get(tile);
        Assert.Equal(new[] { "upload tile", "reupload tile", "free tile", "upload tile" }, journal);
    }

    [Fact]
    public void The_copy_of_a_mesh_nobody_holds_any_more_is_freed_at_the_next_sweep()
    {
        var kept = Triangle("kept");
        resident.Get(kept);
        UploadAndDrop("dropped");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        resident.Sweep();

        Assert.Equal(new[] { "upload kept", "upload dropped", "free dropped" }, journal);
        Assert.Equal(1, resident.Count);
        // Without this the runtime could collect kept early, since it is not used again, and its
        // copy would be freed too.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Kept out of line so that no local or register in the calling test still refers to the mesh
    /// when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    void UploadAndDrop(string name) => resident.Get(Triangle(name));
}

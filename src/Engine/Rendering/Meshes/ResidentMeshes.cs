namespace CarCombat.Engine.Rendering;

/// <summary>
/// A backend's uploaded copies of meshes. A copy is made on a mesh's first draw and stays resident for
/// as long as the mesh lives, drawn or not, so ground that leaves the view and comes back costs no new
/// upload; it is made again only after the mesh's data changed. The copy is freed at the next sweep after
/// the mesh is released (<see cref="Mesh.Release"/>) or, with no one holding the mesh any more, collected.
/// </summary>
internal sealed class ResidentMeshes<TCopy> where TCopy : class
{
    sealed class Entry(Mesh mesh, TCopy copy)
    {
        public readonly WeakReference<Mesh> Source = new(mesh);
        public readonly TCopy Copy = copy;
        public int Version = mesh.Version;
        public int Releases = mesh.Releases;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> freed = new();
    readonly Func<Mesh, TCopy> upload;
    readonly Action<Mesh, TCopy> reupload;
    readonly Action<TCopy> free;

    /// <param name="upload">Makes a copy of a mesh.</param>
    /// <param name="reupload">Replaces a copy's contents with the mesh's current data.</param>
    /// <param name="free">Frees a copy for good.</param>
    public ResidentMeshes(Func<Mesh, TCopy> upload, Action<Mesh, TCopy> reupload, Action<TCopy> free)
    {
        this.upload = upload;
        this.reupload = reupload;
        this.free = free;
    }

    public int Count => entries.Count;

    /// <summary>The copy to draw <paramref name="mesh"/> with, made or brought up to date first if needed.</summary>
    public TCopy Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry(mesh, upload(mesh));
            entries[mesh.Id] = entry;
        }
        else if (entry.Version != mesh.Version || entry.Releases != mesh.Releases)
        {
            reupload(mesh, entry.Copy);
            entry.Version = mesh.Version;
            entry.Releases = mesh.Releases;
        }
        return entry.Copy;
    }

    /// <summary>Frees the copies of meshes released or collected since the last sweep.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in entries)
            if (!entry.Source.TryGetTarget(out var mesh) || mesh.Releases != entry.Releases) freed.Add(id);
        foreach (int id in freed)
        {
            free(entries[id].Copy);
            entries.Remove(id);
        }
        freed.Clear();
    }

    /// <summary>Frees every copy (the backend is going away).</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) free(entry.Copy);
        entries.Clear();
    }
}

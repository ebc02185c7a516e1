using System.Numerics;

namespace CarCombat.Content;

/// <summary>
/// Where the quarry's works stand. On the south rim, the yard: silos along its west edge beside a steel shed,
/// a bigger shed south of the start, the crusher and its conveyor up to the gravel heap in the middle, a gantry crane over a lane of container
/// stacks to the east and a tower crane whose jib reaches out over the pit. Down in the pit: a conveyor climbing
/// the face from the second bench to the yard, heaps of crushed stone on the benches, piles of blasted rock
/// about the benches and the floor (three of them along the first bench's north side, where the drill rigs
/// work), and dusty scrub here and there. The drums and fuel cells stand by the
/// machines and at the foot of the faces, away from the haul roads.
/// </summary>
public static class QuarryYard
{
    public static void Build(Func<float, float, float> ground)
    {
        Vector3 At(float x, float z) => new(x, ground(x, z), z);

        IndustrialYard.MetalShed(At(-20f, -103f), new Vector3(12f, 6f, 9f), 0f);
        IndustrialYard.MetalShed(At(-80f, -82f), new Vector3(9f, 5f, 7f), 90f);
        foreach (float z in new[] { -74f, -82f, -90f })
            IndustrialYard.Silo(At(-94f, z), 3.2f, 13f, z * 11f);

        QuarryMachinery.Crusher(At(0f, -97f), 0f);
        var heapAt = At(28f, -97f);
        QuarryMachinery.GravelHeap(heapAt, 6.5f, 7.5f, QuarryMachinery.GravelOchre, 1);
        QuarryMachinery.Conveyor(At(4f, -97f) + new Vector3(0f, 2.4f, 0f), heapAt + new Vector3(-3f, 8.5f, 0f), ground);

        IndustrialYard.GantryCrane(At(50f, -92f), 14f, 9f, 0f);
        IndustrialYard.ContainerStack(At(66f, -99f), 90f, new[] { 2, 1, 3 }, 4);
        IndustrialYard.ContainerStack(At(84f, -86f), 0f, new[] { 3, 2 }, 9);
        IndustrialYard.ContainerStack(At(50f, -104f), 90f, new[] { 1, 2 }, 13);
        IndustrialYard.TowerCrane(At(74f, -74f), 22f, 20f);

        // Up the face from the second bench's west side to the yard's silos.
        QuarryMachinery.Conveyor(At(-60f, -48f) + new Vector3(0f, 1.5f, 0f), At(-62f, -72f) + new Vector3(0f, 4f, 0f), ground);
        QuarryMachinery.GravelHeap(At(-62f, -44f), 5f, 5.5f, QuarryMachinery.StoneGrey, 2);
        QuarryMachinery.GravelHeap(At(-52f, 72f), 5.5f, 6f, QuarryMachinery.GravelOchre, 3);
        QuarryMachinery.GravelHeap(At(68f, 40f), 4.5f, 5f, QuarryMachinery.StoneGrey, 4);

        (float x, float z, float size)[] piles =
        {
            (0f, -30f, 2.6f), (-20f, 60f, 2.8f), (-36f, 50f, 2.4f), (66f, 5f, 3f), (-67f, 70f, 3f), (0f, 66f, 2.6f), (-24f, -4f, 2.2f),
            (-38f, 64f, 2.4f),
        };
        for (int i = 0; i < piles.Length; i++)
            QuarryMachinery.RockPile(At(piles[i].x, piles[i].z), piles[i].size, 50 + i * 7, ground);

        (float x, float z)[] scrub =
        {
            (-92f, -88f), (-50f, -104f), (12f, -106f), (92f, -100f), (90f, 10f), (-92f, 0f), (-94f, 50f), (70f, 92f), (-30f, 95f),
            (-70f, -20f), (62f, -40f), (-48f, 40f), (40f, 80f), (-8f, -34f),
        };
        for (int i = 0; i < scrub.Length; i++)
            QuarryMachinery.Scrub(At(scrub[i].x, scrub[i].z), 1.2f + i % 3 * 0.3f, i);
    }

    /// <summary>Drums by the crusher and the sheds, fuel cells by the tower crane, and drums at the foot of the faces down the pit.</summary>
    public static void Explosives(Func<float, float, float> ground)
    {
        Vector3 At(float x, float z) => new(x, ground(x, z), z);
        foreach (var (x, z) in new[] { (-6f, -93.5f), (-5.5f, -95f), (-70f, -100f), (48f, -58f), (49f, -59.2f), (-30f, 55f), (48f, -10f), (-12f, 2f) })
            Content.Explosives.Barrel(At(x, z), x * 37f % 360f);
        foreach (var (x, z, yaw) in new[] { (70f, -80f, 90f), (73f, -81f, 80f), (-50f, 48f, 10f) })
            Content.Explosives.FuelCell(At(x, z), yaw);
    }
}

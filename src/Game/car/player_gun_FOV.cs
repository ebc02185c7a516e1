using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// A gun's targeting cone: a trigger volume with a see-through mesh. Every body tagged "enemy" or
/// "exploding_objects" inside it is listed in order of entry, and the one nearest the cone becomes the gun's
/// target, published in <see cref="GameValues.nearestEnemy"/> for the bullets to lock onto. An equal distance
/// keeps the one that entered first. Hiding the cone forgets every target.
/// </summary>
public class player_gun_FOV : Component
{
    public const string ColourProperty = "_intersectionColor";

    public SceneObject? gunOrigin;
    public float rotationSpeed = 500f;
    /// <summary>The chosen target's placement, or none.</summary>
    public Transform? nearestEnemy;
    /// <summary>Placements of the targets inside the cone, in order of entry.</summary>
    public List<Transform> enemiesInRange = new();

    /// <summary>The cone's see-through mesh, or null when the cone has none.</summary>
    public MeshRenderer? ConeMesh => GetComponent<MeshRenderer>();

    static bool Counts(Collider other)
    {
        var obj = other.SceneObject;
        return obj.GetComponent<RigidBody>() != null
            && (obj.CompareTag(Player_Bullet_Behavior.EnemyTag) || obj.CompareTag(Player_Bullet_Behavior.ExplodingObjectsTag));
    }

    protected override void OnTriggerEnter(Collider other) => Noticed(other);

    protected override void OnTriggerStay(Collider other) => Noticed(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        enemiesInRange.Remove(other.Transform);
        UpdateNearestEnemy();
    }

    void Noticed(Collider other)
    {
        if (!Counts(other)) return;
        if (!enemiesInRange.Contains(other.Transform)) enemiesInRange.Add(other.Transform);
        UpdateNearestEnemy();
    }

    /// <summary>Forgets destroyed entries and publishes the nearest one left (the first met on a tie), or none.</summary>
    public void UpdateNearestEnemy()
    {
        enemiesInRange.RemoveAll(entry => !entry.IsAlive());
        nearestEnemy = null;
        float best = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var entry in enemiesInRange)
        {
            float distance = System.Numerics.Vector3.Distance(here, entry.Position);
            if (distance >= best) continue;
            best = distance;
            nearestEnemy = entry;
        }
        GameValues.nearestEnemy = nearestEnemy?.SceneObject;
    }

    protected override void OnDisable()
    {
        enemiesInRange.Clear();
        nearestEnemy = null;
        GameValues.nearestEnemy = null;
    }

    /// <summary>Turns the gun body toward the cone's rotation; nothing calls it.</summary>
    public void rotateGunTowardsPointer() => Player_RotateGunTowardsEnemy.Follow(gunOrigin, Transform, rotationSpeed);
}

using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The fish's colliders: a solid sphere that other fish cannot enter and three trigger capsules along the body (head,
/// middle, tail) whose contacts steer the fish away from what it touches.
/// </summary>
internal sealed partial class FishGfx
{
    /// <summary>The solid sphere; its separation from other fish is done by <see cref="FishBody"/>.</summary>
    public SphereCollider? MyCollider { get; private set; }

    /// <summary>Head, middle and tail capsules, in the order of the species data.</summary>
    public IReadOnlyList<CapsuleCollider> TriggerColliders { get; private set; } = [];

    /// <summary>
    /// Adds the sphere and the capsules on the fish physics layer, below a kinematic body that <see cref="FishBody"/>
    /// moves: the physics world then reports the capsules' contacts with other fish, and solid pairs are left to the
    /// body, which also keeps the fish out of walls, decorations and the gravel.
    /// </summary>
    private void AddColliders(FishGfxData data)
    {
        IgnoreAllButFishContacts();
        var body = SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.DetectCollisions = false;

        var holder = new SceneObject("Colliders") { Layer = ResourcesGfx.LayerFishPhys };
        holder.Transform.SetParent(Transform, false);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Center = data.Collider.Center;
        sphere.Radius = data.Collider.Radius;
        MyCollider = sphere;

        var triggers = new List<CapsuleCollider>(3);
        foreach (var t in (FishGfxData.CColliderData[])[data.Trigger1, data.Trigger2, data.Trigger3])
        {
            var capsule = holder.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Direction = Math.Clamp(t.Direction, 0, 2);
            capsule.Radius = t.Radius;
            capsule.Center = t.Center;
            capsule.Height = t.Height;
            triggers.Add(capsule);
        }

        TriggerColliders = triggers;
        Body.Collider = data.Collider;
    }

    /// <summary>
    /// Walls, decorations and the gravel are not bodies of the physics world, and plants and selection spheres mean
    /// nothing to a fish: its layer meets only other fish there, which keeps the step's pair tests few.
    /// </summary>
    private static void IgnoreAllButFishContacts()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != ResourcesGfx.LayerFishPhys)
            {
                Physics.IgnoreLayerCollision(ResourcesGfx.LayerFishPhys, layer);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other) => OnWorldTrigger(other);

    protected override void OnTriggerStay(Collider other) => OnWorldTrigger(other);

    /// <summary>Contacts while the fish does not steer would pile up into one big push when it starts again.</summary>
    private void OnWorldTrigger(Collider other)
    {
        if (IsInitialized && !Manager.RendererPausedNow)
        {
            OnTrigger(other.SceneObject.Layer, other.Bounds.Center);
        }
    }
}

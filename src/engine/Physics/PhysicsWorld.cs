using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The enabled bodies, colliders and joints of one runtime, stepped after each fixed update: moves requested by
/// <see cref="Rigidbody.MovePosition"/> and <see cref="Rigidbody.MoveRotation"/>, free bodies integrated, hinges
/// stepped from their fixed ends, solid contacts of dynamic bodies pushed apart, then contacts reported: trigger
/// enter on a pair's first step together and trigger stay on each later one, and collision enter on a solid pair's
/// first step. A pair is seen only when one side has a body and the layer matrix lets its layers meet. Nothing here
/// allocates per step once the lists have grown.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _Colliders = new();
    private readonly List<Rigidbody> _Bodies = new();
    private readonly List<HingeJoint> _Joints = new();
    private readonly uint[] _LayerIgnores = new uint[32];
    private readonly List<Contact> _Contacts = new();
    private HashSet<long> _Touching = new();
    private HashSet<long> _TouchingBefore = new();
    private WorldShape[] _Shapes = Array.Empty<WorldShape>();
    private Rigidbody?[] _Owners = Array.Empty<Rigidbody?>();
    private int[] _Order = Array.Empty<int>();
    private bool _JointsSorted = true;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether raycasts, sweeps and overlaps see triggers (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Contacts of the last step (for tests and diagnostics).</summary>
    public int LastStepContacts { get; private set; }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _LayerIgnores[layer1] |= 1u << layer2;
            _LayerIgnores[layer2] |= 1u << layer1;
        }
        else
        {
            _LayerIgnores[layer1] &= ~(1u << layer2);
            _LayerIgnores[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_LayerIgnores[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>The nearest hit of a ray over colliders on the mask's layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        NearestHit(origin, 0, direction, out hit, maxDistance, layerMask);

    /// <summary>The nearest collider a sphere meets when moved along a ray; colliders it overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        return radius >= 0 && NearestHit(origin, radius, direction, out hit, maxDistance, layerMask);
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching a sphere; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        var probe = WorldShape.Segment(center, center, radius);
        var n = 0;
        foreach (var c in _Colliders)
        {
            if (n == results.Length)
            {
                break;
            }

            if (Queryable(c, layerMask) && PhysicsGeometry.Overlap(probe, c.WorldShape(), out _, out _))
            {
                results[n++] = c;
            }
        }

        return n;
    }

    /// <summary>Whether any collider on the mask touches a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1)
    {
        var probe = WorldShape.Segment(center, center, radius);
        foreach (var c in _Colliders)
        {
            if (Queryable(c, layerMask) && PhysicsGeometry.Overlap(probe, c.WorldShape(), out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        foreach (var b in _Bodies)
        {
            Integrate(b, dt);
        }

        if (!_JointsSorted)
        {
            _Joints.Sort(static (a, b) => a.ChainDepth.CompareTo(b.ChainDepth));
            _JointsSorted = true;
        }

        foreach (var j in _Joints)
        {
            j.Step(dt, Gravity);
        }

        foreach (var b in _Bodies)
        {
            b.Force = Vector3.Zero;
            b.Torque = Vector3.Zero;
        }

        FindContacts();
        Resolve();
        Report();
    }

    /// <summary>Applies every body's waiting move and turn without counting them as motion.</summary>
    public void SyncTransforms()
    {
        foreach (var b in _Bodies)
        {
            if (b.PendingPosition is { } p)
            {
                b.Transform.Position = p;
                b.PendingPosition = null;
            }

            if (b.PendingRotation is { } q)
            {
                b.Transform.Rotation = q;
                b.PendingRotation = null;
            }
        }
    }

    internal void Add(Collider c)
    {
        _Colliders.Add(c);
    }

    internal void Remove(Collider c) => _Colliders.Remove(c);

    internal void Add(Rigidbody b) => _Bodies.Add(b);

    internal void Remove(Rigidbody b) => _Bodies.Remove(b);

    internal void Add(HingeJoint j)
    {
        _Joints.Add(j);
        _JointsSorted = false;
    }

    internal void Remove(HingeJoint j) => _Joints.Remove(j);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    private static bool Normalised(Vector3 direction, out Vector3 dir)
    {
        var len = direction.Length();
        dir = len > 1e-12f && float.IsFinite(len) ? direction / len : Vector3.Zero;
        return len > 1e-12f && float.IsFinite(len);
    }

    private void Integrate(Rigidbody b, float dt)
    {
        var t = b.Transform;
        if (b.PendingPosition is { } p)
        {
            if (b.IsKinematic)
            {
                b.Velocity = (p - t.Position) / dt;
            }

            t.Position = p;
            b.PendingPosition = null;
        }

        if (b.PendingRotation is { } q)
        {
            t.Rotation = q;
            b.PendingRotation = null;
        }

        if (b.IsKinematic || b.Joint is not null)
        {
            return;
        }

        var g = b.UseGravity ? Gravity : Vector3.Zero;
        var v = b.Velocity + ((g + (b.Force / b.Mass)) * dt);
        v /= 1 + (b.Drag * dt);
        b.Velocity = v;
        if (v != Vector3.Zero)
        {
            t.Position += v * dt;
        }

        var w = b.AngularVelocity + (b.Torque / b.Inertia * dt);
        w /= 1 + (b.AngularDrag * dt);
        b.AngularVelocity = w;
        var speed = w.Length();
        if (speed > 1e-9f)
        {
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation);
        }
    }

    /// <summary>A ray (radius 0) or a sphere sweep against every queryable collider, keeping the nearest hit.</summary>
    private bool NearestHit(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!Normalised(direction, out var dir))
        {
            return false;
        }

        var best = maxDistance;
        var found = false;
        foreach (var c in _Colliders)
        {
            if (!Queryable(c, layerMask))
            {
                continue;
            }

            var s = c.WorldShape();
            var met = radius > 0
                ? PhysicsGeometry.SphereCast(s, origin, radius, dir, best, out var t, out var n)
                : PhysicsGeometry.Raycast(s, origin, dir, best, out t, out n);
            if (met && t <= best)
            {
                best = t;
                hit = new RaycastHit(c, origin + (dir * t) - (n * radius), n, t);
                found = true;
            }
        }

        return found;
    }

    private bool Queryable(Collider c, int layerMask) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private void FindContacts()
    {
        var n = _Colliders.Count;
        if (_Shapes.Length < n)
        {
            _Shapes = new WorldShape[Math.Max(n, _Shapes.Length * 2)];
            _Owners = new Rigidbody?[_Shapes.Length];
        }

        for (var i = 0; i < n; i++)
        {
            _Shapes[i] = _Colliders[i].WorldShape();
            _Owners[i] = _Colliders[i].AttachedRigidbody;
        }

        (_TouchingBefore, _Touching) = (_Touching, _TouchingBefore);
        _Touching.Clear();
        _Contacts.Clear();
        SortByMinX(n);

        // Sweep along x: only shapes whose x spans overlap are paired.
        for (var oi = 0; oi < n; oi++)
        {
            var i = _Order[oi];
            var maxX = _Shapes[i].Bounds.Max.X;
            for (var oj = oi + 1; oj < n; oj++)
            {
                var j = _Order[oj];
                if (_Shapes[j].Bounds.Min.X > maxX)
                {
                    break;
                }

                TryPair(i, j);
            }
        }

        LastStepContacts = _Contacts.Count;
    }

    private void SortByMinX(int n)
    {
        if (_Order.Length != n)
        {
            _Order = new int[n];
            for (var i = 0; i < n; i++)
            {
                _Order[i] = i;
            }
        }

        // Insertion sort: the order of the last step is nearly right, so this is close to linear.
        for (var i = 1; i < n; i++)
        {
            var item = _Order[i];
            var key = _Shapes[item].Bounds.Min.X;
            var k = i - 1;
            while (k >= 0 && _Shapes[_Order[k]].Bounds.Min.X > key)
            {
                _Order[k + 1] = _Order[k];
                k--;
            }

            _Order[k + 1] = item;
        }
    }

    private void TryPair(int i, int j)
    {
        var bodyI = _Owners[i];
        var bodyJ = _Owners[j];
        if ((bodyI is null && bodyJ is null) || (bodyI is not null && ReferenceEquals(bodyI, bodyJ)))
        {
            return;
        }

        var ci = _Colliders[i];
        var cj = _Colliders[j];
        if ((_LayerIgnores[ci.SceneObject.Layer] & (1u << cj.SceneObject.Layer)) != 0)
        {
            return;
        }

        var trigger = ci.IsTrigger || cj.IsTrigger;
        if (!trigger && !((bodyI?.DetectCollisions ?? true) && (bodyJ?.DetectCollisions ?? true)))
        {
            return;
        }

        if (!PhysicsGeometry.Overlap(_Shapes[i], _Shapes[j], out var normal, out var depth))
        {
            return;
        }

        // Keep the pair in list order, so contact normals and reports do not depend on the sweep.
        if (i > j)
        {
            (i, j) = (j, i);
            (ci, cj) = (cj, ci);
            (bodyI, bodyJ) = (bodyJ, bodyI);
            normal = -normal;
        }

        var key = ci.Id < cj.Id ? ((long)ci.Id << 32) | (uint)cj.Id : ((long)cj.Id << 32) | (uint)ci.Id;
        _Touching.Add(key);
        _Contacts.Add(new Contact(ci, cj, bodyI, bodyJ, normal, depth, trigger, !_TouchingBefore.Contains(key)));
    }

    /// <summary>Pushes dynamic bodies out of solid contacts and takes away the velocity that closes them.</summary>
    private void Resolve()
    {
        foreach (var c in _Contacts)
        {
            if (c.IsTrigger)
            {
                continue;
            }

            var aMoves = c.BodyA is { IsKinematic: false, Joint: null };
            var bMoves = c.BodyB is { IsKinematic: false, Joint: null };
            if (!aMoves && !bMoves)
            {
                continue;
            }

            var shareA = aMoves && bMoves ? c.BodyB!.Mass / (c.BodyA!.Mass + c.BodyB.Mass) : aMoves ? 1f : 0f;
            if (aMoves)
            {
                var body = c.BodyA!;
                body.Transform.Position += c.Normal * (c.Depth * shareA);
                var closing = Vector3.Dot(body.Velocity, c.Normal);
                if (closing < 0)
                {
                    body.Velocity -= c.Normal * closing;
                }
            }

            if (bMoves)
            {
                var body = c.BodyB!;
                body.Transform.Position -= c.Normal * (c.Depth * (1 - shareA));
                var closing = Vector3.Dot(body.Velocity, -c.Normal);
                if (closing < 0)
                {
                    body.Velocity += c.Normal * closing;
                }
            }
        }
    }

    private void Report()
    {
        foreach (var c in _Contacts)
        {
            if (c.IsTrigger)
            {
                var kind = c.IsNew ? ContactKind.TriggerEnter : ContactKind.TriggerStay;
                Send(c.A, c.BodyA, kind, c.B, default);
                Send(c.B, c.BodyB, kind, c.A, default);
            }
            else if (c.IsNew && (c.BodyA is { IsKinematic: false } || c.BodyB is { IsKinematic: false }))
            {
                var relative = (c.BodyA?.Velocity ?? Vector3.Zero) - (c.BodyB?.Velocity ?? Vector3.Zero);
                Send(c.A, c.BodyA, ContactKind.CollisionEnter, c.B, new Collision(c.B, c.A, c.Normal, relative));
                Send(c.B, c.BodyB, ContactKind.CollisionEnter, c.A, new Collision(c.A, c.B, -c.Normal, -relative));
            }
        }
    }

    /// <summary>To the collider's own object, and to its body's object when that is another one.</summary>
    private static void Send(Collider self, Rigidbody? body, ContactKind kind, Collider other, in Collision collision)
    {
        self.SceneObject.DispatchContact(kind, other, collision);
        if (body is not null && !ReferenceEquals(body.SceneObject, self.SceneObject))
        {
            body.SceneObject.DispatchContact(kind, other, collision);
        }
    }

    private readonly record struct Contact(Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, Vector3 Normal, float Depth, bool IsTrigger, bool IsNew);
}

/// <summary>The contact messages components receive.</summary>
internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    CollisionEnter,
}

/*
 * Keeps registered colliders filed in a broad-phase grid and uses that grid for the frame step as
 * well as for ray, sphere and overlap queries. A public query checks its input, calls
 * PrepareForQuery to refile what may have moved, then goes through Traverse or QueryBounds, which
 * narrow grid entries down to exact shape tests. Step settles body links, finds moved colliders,
 * integrates bodies, gathers character and trigger contacts, and lets the contact tracker end and
 * report them last. Scratch lists and the stamps written onto colliders are shared by these paths,
 * so two calls must not run at the same time on different threads.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Colliders and bodies of the active scene: the physics step, queries and contacts. A small integrator moves
/// bodies under gravity and pushes them out of what they touch; there is no general solver. Queries read every
/// collider where it stands now, allocate nothing, and answer a bad request (zero or non-finite direction,
/// negative or NaN length, empty mask) with no hit.
/// <para>Each step: bodies move (in sub-steps of at most <see cref="FixedDeltaTime"/>), fast ones swept along
/// their motion when <see cref="Body.ContinuousDetection"/> is set; then trigger and collision contacts are
/// compared with the last step's and entered/left calls go to every enabled behaviour on both objects, once each.</para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Distance in metres at which solids count as touching before they overlap. ResolveContacts
    /// grows its search box by it and records the contact, but pushes only when the depth is above
    /// zero.
    /// </summary>
    internal const float ContactMargin = 0.01f;
    /// <summary>
    /// Gap in metres left before the surface a sweep stops at. It is half of ContactMargin, so the
    /// gap by itself does not take the body out of contact range.
    /// </summary>
    private const float SweepSkin = 0.005f;
    /// <summary>
    /// One coefficient for all contacts: friction may remove tangential speed up to 0.6 times the
    /// normal speed that was cancelled.
    /// </summary>
    private const float Friction = 0.6f;
    private const float ContactSpinDamping = 4f;
    /// <summary>
    /// Bounds the work of a long frame. Past 8/60 of a second the sub-steps get longer instead of
    /// more numerous.
    /// </summary>
    private const int MaxSubsteps = 8;

    /// <summary>
    /// Unordered: a collider's Slot is its index here, which lets Unregister remove it without a
    /// search by moving the last one into its place.
    /// </summary>
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Colliders that PrepareForQuery checks before a query. MobileSlot is the index here, and a
    /// negative value means the collider is not on the list.
    /// </summary>
    private readonly List<Collider> mobile = new();
    /// <summary>
    /// Colliders found to have moved in the current step, once each thanks to MovedStamp;
    /// FindTriggerOverlaps starts from these alone.
    /// </summary>
    private readonly List<Collider> moved = new();
    /// <summary>
    /// Colliders whose shape changed while the grid was being walked. They wait here because
    /// refiling one at once could alter the cell chains under the walk; ApplyRegrid empties the
    /// list.
    /// </summary>
    private readonly List<Collider> regrid = new();
    private readonly List<Body> bodies = new();
    private readonly List<CharacterBody> characters = new();
    /// <summary>
    /// Result buffer shared by OverlapSphere, ResolveContacts and FindTriggerOverlaps. QueryBounds
    /// clears it, so a caller must finish with it before anything starts another bounds query into
    /// it.
    /// </summary>
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> treeScratch = new();
    private readonly List<RaycastHit> sweepHits = new();
    private readonly string?[] layerNames = new string?[32];
    private readonly BroadPhase grid = new();
    private readonly ContactTracker contacts;
    private int nextId;
    private int stepStamp;
    /// <summary>
    /// Raised for each walk and copied to the colliders it tests. A collider filed in several cells
    /// is thus tested once, with no visited set to allocate or clear.
    /// </summary>
    private int queryStamp;
    /// <summary>
    /// Set when a body comes or goes, since that can change which body many colliders belong to.
    /// The relinking is put off to the next step or query, so a batch of changes costs one pass.
    /// </summary>
    private bool linksDirty;

    internal PhysicsWorld(GameHost host)
    {
        Host = host;
        contacts = new ContactTracker(host);
        layerNames[0] = "Default";
    }

    /// <summary>Acceleration of every body that uses gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The longest physics sub-step; a frame is split into equal sub-steps no longer than this.</summary>
    public float FixedDeltaTime => 1f / 60f;

    /// <summary>The mask queries use when none is given: every layer.</summary>
    public LayerMask DefaultRaycastLayers => LayerMask.Everything;

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => colliders.Count;

    internal GameHost Host { get; }

    // ---- layers

    public void SetLayerName(int layer, string? name)
    {
        // Numbers outside 0 to 31 are ignored. A null or empty name is stored as null, which
        // leaves the layer unnamed.
        if (layer is >= 0 and <= 31)
        {
            layerNames[layer] = string.IsNullOrEmpty(name) ? null : name;
        }
    }

    /// <summary>The name given to a layer, or an empty string.</summary>
    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? layerNames[layer] ?? string.Empty : string.Empty;

    /// <summary>The layer of that name, or -1.</summary>
    public int NameToLayer(string name)
    {
        // The lowest layer wins when two layers share a name. The comparison is ordinal, so case
        // matters.
        for (var i = 0; i < layerNames.Length; i++)
        {
            if (layerNames[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                // Layers 0 and 3, for example, give 1 | 8 = 9; naming a layer twice changes
                // nothing.
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    // ---- ignore pairs

    /// <summary>Makes two colliders pass through each other and report no contact (or undoes it).</summary>
    public void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        // A null or a collider paired with itself is a no-op. Keeping a collider out of its own
        // list also lets ForgetIgnores walk that list while it edits the lists of others.
        if (a is null || b is null || ReferenceEquals(a, b))
        {
            return;
        }

        if (ignore)
        {
            // The pair is written to both colliders' lists, so either one can answer for it.
            // Testing one side first keeps repeated calls from adding duplicates, which a single
            // Remove would not fully undo.
            if (!a.IgnoresPairWith(b))
            {
                (a.Ignored ??= new List<Collider>(2)).Add(b);
                (b.Ignored ??= new List<Collider>(2)).Add(a);
            }

            // A pair that is touching now must lose its contact here, because later steps skip
            // ignored pairs.
            contacts.EndPair(a, b);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a.IgnoresPairWith(b);

    // ---- queries

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>; one the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        // Validate turns the direction into a unit vector, so maxDistance and the reported
        // distance are in metres whatever length the caller passed.
        return Validate(origin, ref direction, maxDistance, layerMask, 0f)
            && CastNearest(origin, direction, 0f, maxDistance, new CastFilter(layerMask, triggers == TriggerQuery.Include), out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        return Raycast(origin, direction, out _, maxDistance, layerMask, triggers);
    }

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        // The segment's length becomes the ray's limit: from (0, 0, 0) to (3, 0, 4) the ray runs 5
        // metres along (0.6, 0, 0.8). A segment of zero length has no direction, so Validate
        // rejects it and the answer is no hit.
        var along = end - start;
        return Raycast(start, along, out hit, along.Length(), layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        return Linecast(start, end, out _, layerMask, triggers);
    }

    /// <summary>
    /// The nearest collider a sphere of <paramref name="radius"/> touches when swept along the ray. A collider the
    /// sphere already overlaps at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        return Validate(origin, ref direction, maxDistance, layerMask, radius)
            && CastNearest(origin, direction, radius, maxDistance, new CastFilter(layerMask, triggers == TriggerQuery.Include) { ReportInitialOverlap = true }, out hit);
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (Validate(origin, ref direction, maxDistance, layerMask, 0f))
        {
            CastAll(origin, direction, 0f, maxDistance, new CastFilter(layerMask, triggers == TriggerQuery.Include), results);
        }

        return results.Count;
    }

    /// <summary>Every collider the swept sphere touches, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (Validate(origin, ref direction, maxDistance, layerMask, radius))
        {
            CastAll(origin, direction, radius, maxDistance, new CastFilter(layerMask, triggers == TriggerQuery.Include) { ReportInitialOverlap = true }, results);
        }

        return results.Count;
    }

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first), in a stable order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        // The negated comparison also rejects a NaN radius. Zero is allowed and tests a single
        // point.
        if (!GeometryMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius) || layerMask == 0)
        {
            return 0;
        }

        PrepareForQuery();
        var filter = new CastFilter(layerMask, triggers == TriggerQuery.Include);
        var sphere = WorldShape.Sphere(center, radius);
        QueryBounds(sphere.Min, sphere.Max, candidates);
        foreach (var c in candidates)
        {
            // The candidates matched by box only, so the exact shapes decide here. A depth of
            // zero, where the surfaces just meet, counts as touching.
            if (filter.Passes(c) && ShapeContacts.Contact(sphere, c.Shape, 0f, out _, out var depth, out _) && depth >= 0f)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    // ---- host hook

    internal void Step(float deltaTime)
    {
        // Must come first: contacts touched below carry this stamp, and EndStale is given the same
        // number to tell them from those of earlier steps.
        stepStamp++;
        if (linksDirty)
        {
            ResolveLinks();
        }

        moved.Clear();
        // Runs before Simulate so that bodies are tested against the present shapes of colliders
        // that code moved between steps.
        ScanMoved();
        if (deltaTime > 0f && float.IsFinite(deltaTime))
        {
            Simulate(deltaTime);
        }

        // Character and trigger contacts have to be recorded before EndStale, or a pair that still
        // touches could be taken for one that parted.
        CommitCharacterTouches();
        FindTriggerOverlaps();
        contacts.EndStale(stepStamp);
        // Last on purpose: dispatch runs behaviours, which may add or remove colliders, and by now
        // the loops over the collider and body lists are done.
        contacts.Dispatch();
    }

    // ---- registration

    internal void Register(Collider c)
    {
        // A collider belongs to one world at a time; one that already has a world is left as it
        // is.
        if (c.World is not null)
        {
            return;
        }

        c.World = this;
        // Ids grow in order of registration and are not reused when a collider leaves.
        // FindTriggerOverlaps relies on them to handle a moved pair from one side.
        c.Id = ++nextId;
        c.Slot = colliders.Count;
        colliders.Add(c);
        c.CachedVersion = int.MinValue;
        c.EnsureShape();
        grid.Insert(c);
        // Marks the collider as not yet seen by a step. ScanMoved then reports it as moved, so
        // that triggers it starts inside are found, but does not yet take it for a collider that
        // code moves.
        c.StepVersion = int.MinValue;
        // With links dirty, ResolveLinks will link all colliders anyway, this one included.
        if (!linksDirty)
        {
            LinkBody(c);
        }

        if (c is CharacterBody character)
        {
            characters.Add(character);
            AddMobile(c);
        }
    }

    /// <summary>
    /// Takes a collider out of every list that refers to it. Contacts end first, while the collider
    /// still has its world and links, and World is cleared last; the step skips colliders whose
    /// World is null.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }

        contacts.EndAll(c);
        grid.Remove(c);
        var last = colliders[^1];
        // The last collider fills the freed slot, so removal does not shift the list. When c is
        // itself the last, these lines write it over itself before it is removed, which is why its
        // Slot is reset only afterwards.
        colliders[c.Slot] = last;
        last.Slot = c.Slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.Slot = -1;
        RemoveMobile(c);
        c.BodyLink?.Colliders.Remove(c);
        c.BodyLink = null;
        if (c is CharacterBody character)
        {
            characters.Remove(character);
        }

        c.World = null;
    }

    internal void RegisterBody(Body body)
    {
        if (body.World is not null)
        {
            return;
        }

        body.World = this;
        bodies.Add(body);
        // The new body may take over colliders that are registered already, so they must look for
        // their body again.
        linksDirty = true;
    }

    /// <summary>
    /// Empties the body's own list at once, while its colliders keep their BodyLink until
    /// ResolveLinks runs in the next step or query.
    /// </summary>
    internal void UnregisterBody(Body body)
    {
        if (!ReferenceEquals(body.World, this))
        {
            return;
        }

        bodies.Remove(body);
        body.World = null;
        body.Colliders.Clear();
        linksDirty = true;
    }

    internal void OnShapeChanged(Collider c)
    {
        if (c.EnsureShape())
        {
            grid.Update(c);
        }
    }

    /// <summary>Marks the colliders of an object moved by code every frame, so queries always refile them first.</summary>
    internal void MarkMobile(SceneObject obj)
    {
        treeScratch.Clear();
        obj.GetComponentsInChildren(treeScratch);
        foreach (var c in treeScratch)
        {
            // Children that are not registered with this world are passed over, as the mobile list
            // holds registered colliders.
            if (ReferenceEquals(c.World, this))
            {
                AddMobile(c);
            }
        }

        // Clearing again lets go of the colliders, so the buffer does not keep a removed object
        // alive.
        treeScratch.Clear();
    }

    /// <summary>
    /// Drops a collider from all ignore pairs. The partners' lists are cleaned first, since its own
    /// list is the record of who they are.
    /// </summary>
    internal void ForgetIgnores(Collider c)
    {
        var list = c.Ignored;
        if (list is null)
        {
            return;
        }

        foreach (var other in list)
        {
            other.Ignored?.Remove(c);
        }

        c.Ignored = null;
    }

    /// <summary>Brings links and moved colliders up to date; every query starts here.</summary>
    internal void PrepareForQuery()
    {
        if (linksDirty)
        {
            ResolveLinks();
        }

        // Checks just the mobile list, so the cost follows the number of moving colliders and not
        // the size of the scene. Refiling at once is fine here because no grid walk is under way.
        for (var i = 0; i < mobile.Count; i++)
        {
            var c = mobile[i];
            if (c.EnsureShape())
            {
                grid.Update(c);
            }
        }
    }

    /// <summary>Registered colliders whose boxes meet [min, max], each once, into <paramref name="into"/> (cleared first).</summary>
    internal void QueryBounds(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        var stamp = ++queryStamp;
        // Large colliders are kept in a list of their own and not found through the cells, so they
        // are tested directly.
        foreach (var c in grid.Large)
        {
            Collect(c, stamp, min, max, into);
        }

        // Min above Max means that the grid has no extent, with nothing filed in its cells.
        if (grid.Min.X <= grid.Max.X)
        {
            // Clamping the box to the grid's extent keeps a huge or infinite query from visiting
            // empty cells. A box wholly to one side yields a first cell beyond the last, or an
            // edge cell whose entries fail the box test.
            var x0 = BroadPhase.Cell(MathF.Max(min.X, grid.Min.X));
            var x1 = BroadPhase.Cell(MathF.Min(max.X, grid.Max.X));
            var z0 = BroadPhase.Cell(MathF.Max(min.Z, grid.Min.Z));
            var z1 = BroadPhase.Cell(MathF.Min(max.Z, grid.Max.Z));
            if (x0 > x1 || z0 > z1)
            {
                // Nothing filed in the grid lies that way.
            }
            else if (((long)(x1 - x0) + 1) * ((long)(z1 - z0) + 1) > 4096)
            {
                // Above 4096 cells, going through all colliders replaces the cell walk: 64 by 64
                // cells are still walked, 65 by 64 are not. The count is taken in long so that the
                // product cannot overflow. Large colliders were tested above.
                foreach (var c in colliders)
                {
                    if (!c.GridLarge)
                    {
                        Collect(c, stamp, min, max, into);
                    }
                }
            }
            else
            {
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        for (var slot = grid.First(x, z); slot != BroadPhase.None; slot = grid.Next(slot))
                        {
                            ref readonly var entry = ref grid.At(slot);
                            if (GeometryMath.BoundsOverlap(entry.Min, entry.Max, min, max))
                            {
                                Collect(entry.Collider, stamp, min, max, into);
                            }
                        }
                    }
                }
            }
        }

        // The walk is over, so colliders found to have changed can now be refiled.
        ApplyRegrid();
    }

    /// <summary>A ray that passes over triggers, <paramref name="self"/>, what it ignores and everything under <paramref name="skipTree"/>.</summary>
    internal bool RaycastSolid(Collider self, Transform skipTree, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        // The filter leaves out triggers and carries Self and SkipTree, so a character can probe
        // its surroundings without hitting its own parts.
        hit = default;
        return Validate(origin, ref direction, maxDistance, ~0, 0f)
            && CastNearest(origin, direction, 0f, maxDistance, new CastFilter(~0, false) { Self = self, SkipTree = skipTree }, out hit);
    }

    /// <summary>Moves a character's collider in the grid straight after its move.</summary>
    internal void OnCharacterMoved(CharacterBody character)
    {
        if (character.EnsureShape())
        {
            grid.Update(character);
        }
    }

    /// <summary>
    /// Brings a body's colliders up to date after its transform changed. ResolveContacts calls it
    /// after each push, so the next contact test sees the new position. The colliders are marked as
    /// moved even if their shape was current already, which puts them before FindTriggerOverlaps.
    /// </summary>
    internal void RefreshBody(Body body)
    {
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnsureShape())
            {
                grid.Update(c);
            }

            MarkMoved(c);
        }
    }

    /// <summary>
    /// Guards the cast queries and normalises direction in place. The negated comparisons make NaN
    /// fail along with negative values; an infinite maxDistance passes, an infinite radius does
    /// not.
    /// </summary>
    private static bool Validate(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, float radius)
    {
        if (layerMask == 0 || !(maxDistance >= 0f) || !(radius >= 0f) || !float.IsFinite(radius) || !GeometryMath.IsFinite(origin) || !GeometryMath.IsFinite(direction))
        {
            return false;
        }

        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        direction /= length;
        return true;
    }

    /// <summary>
    /// Adds a hit by shifting farther ones back: 2 put into 1, 3 moves the 3 and gives 1, 2, 3.
    /// Equal distances keep the order in which they were found, as the comparison is strict.
    /// </summary>
    private static void InsertSorted(List<RaycastHit> list, RaycastHit hit)
    {
        var i = list.Count;
        list.Add(hit);
        while (i > 0 && list[i - 1].Distance > hit.Distance)
        {
            list[i] = list[i - 1];
            i--;
        }

        list[i] = hit;
    }

    private void Collect(Collider c, int stamp, Vector3 min, Vector3 max, List<Collider> into)
    {
        if (c.QueryStamp == stamp)
        {
            return;
        }

        c.QueryStamp = stamp;
        // The grid's copy of the box may be out of date, so the collider's own shape is renewed
        // and its box compared again before it is accepted.
        Refresh(c);
        if (GeometryMath.BoundsOverlap(c.Shape.Min, c.Shape.Max, min, max))
        {
            into.Add(c);
        }
    }

    /// <summary>Brings a collider's shape up to date during a traversal; its grid entry is fixed once the walk is over.</summary>
    private void Refresh(Collider c)
    {
        if (c.EnsureShape())
        {
            regrid.Add(c);
        }
    }

    private void ApplyRegrid()
    {
        for (var i = 0; i < regrid.Count; i++)
        {
            grid.Update(regrid[i]);
        }

        regrid.Clear();
    }

    private bool CastNearest(Vector3 origin, Vector3 direction, float radius, float maxDistance, in CastFilter filter, out RaycastHit nearest)
    {
        PrepareForQuery();
        var best = maxDistance;
        nearest = default;
        var found = false;
        // Passing null for the list selects nearest-hit mode, in which best shrinks with each
        // closer hit and cuts the walk short.
        Traverse(origin, direction, radius, maxDistance, filter, null, ref best, ref nearest, ref found);
        ApplyRegrid();
        return found;
    }

    private void CastAll(Vector3 origin, Vector3 direction, float radius, float maxDistance, in CastFilter filter, List<RaycastHit> results)
    {
        PrepareForQuery();
        var best = maxDistance;
        RaycastHit unused = default;
        var found = false;
        Traverse(origin, direction, radius, maxDistance, filter, results, ref best, ref unused, ref found);
        ApplyRegrid();
    }

    /// <summary>
    /// Walks the columns the ray (grown by the radius) passes over, nearest first, testing each collider once; for a
    /// nearest-hit query it stops as soon as no later column can hold anything nearer.
    /// </summary>
    private void Traverse(Vector3 origin, Vector3 direction, float radius, float maxDistance, in CastFilter filter, List<RaycastHit>? all, ref float best, ref RaycastHit nearest, ref bool found)
    {
        var stamp = ++queryStamp;
        var reciprocal = GeometryMath.Reciprocal(direction);
        foreach (var c in grid.Large)
        {
            TestCast(c, stamp, origin, direction, reciprocal, radius, maxDistance, filter, all, ref best, ref nearest, ref found);
        }

        if (grid.Min.X > grid.Max.X)
        {
            return;
        }

        // Entry boxes are grown by the sphere's radius, which lets the sweep be walked as a thin
        // ray. The extra millimetre gives slack for rounding at box faces.
        var margin = radius + 1e-3f;
        var grow = new Vector3(margin);
        if (!GeometryMath.RaySpan(origin, reciprocal, grid.Min - grow, grid.Max + grow, maxDistance, out var tStart, out var tStop))
        {
            return;
        }

        // The walk begins where the ray enters the grid's extent, not at the origin, so a distant
        // start costs no empty cells.
        var p = origin + (direction * tStart);
        var cx = BroadPhase.Cell(p.X);
        var cz = BroadPhase.Cell(p.Z);
        var stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        const float size = BroadPhase.CellSize;
        // Distance along the ray at which it leaves the current column through an X side; tMaxZ is
        // the same for Z. An axis without motion gets infinity and is never chosen. For a vertical
        // ray both are infinite, so the walk ends after its first column.
        var tMaxX = stepX > 0 ? tStart + ((((cx + 1) * size) - p.X) / direction.X) : stepX < 0 ? tStart + (((cx * size) - p.X) / direction.X) : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? tStart + ((((cz + 1) * size) - p.Z) / direction.Z) : stepZ < 0 ? tStart + (((cz * size) - p.Z) / direction.Z) : float.PositiveInfinity;
        // Distance along the ray between two X borders: with direction.X = 0.5 it is twice the
        // cell size.
        var tDeltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        // Number of neighbouring columns the sphere can extend into, rounded up: a radius of 1.2
        // cells gives 2, so a 5 by 5 block is searched around the ray. A plain ray gives 0.
        var reach = radius > 0f ? (int)MathF.Ceiling(radius * BroadPhase.InverseCellSize) : 0;
        // The cap makes sure that the loop ends even if the distances stop making progress.
        for (var guard = 0; guard < 200_000; guard++)
        {
            for (var dz = -reach; dz <= reach; dz++)
            {
                for (var dx = -reach; dx <= reach; dx++)
                {
                    // A nearest-hit query needs nothing beyond its best hit so far, while a query
                    // for all hits keeps the full distance.
                    var reachLimit = all is null ? best : maxDistance;
                    for (var slot = grid.First(cx + dx, cz + dz); slot != BroadPhase.None; slot = grid.Next(slot))
                    {
                        ref readonly var entry = ref grid.At(slot);
                        if (GeometryMath.RayHitsBounds(origin, reciprocal, entry.Min - grow, entry.Max + grow, reachLimit))
                        {
                            TestCast(entry.Collider, stamp, origin, direction, reciprocal, radius, maxDistance, filter, all, ref best, ref nearest, ref found);
                            reachLimit = all is null ? best : maxDistance;
                        }
                    }
                }
            }

            var exit = MathF.Min(tMaxX, tMaxZ);
            // The next column starts at exit. Once that is no nearer than the best hit or the end
            // of the grid, walking on cannot improve the answer.
            var limit = all is null ? MathF.Min(best, tStop) : tStop;
            if (exit >= limit)
            {
                return;
            }

            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    private void TestCast(Collider c, int stamp, Vector3 origin, Vector3 direction, Vector3 reciprocal, float radius, float maxDistance, in CastFilter filter, List<RaycastHit>? all, ref float best, ref RaycastHit nearest, ref bool found)
    {
        if (c.QueryStamp == stamp)
        {
            return;
        }

        // Stamped before the filter, so a rejected collider is not examined again in its other
        // cells.
        c.QueryStamp = stamp;
        if (!filter.Passes(c))
        {
            return;
        }

        Refresh(c);
        var limit = all is null ? best : maxDistance;
        var grow = new Vector3(radius);
        if (!GeometryMath.RayHitsBounds(origin, reciprocal, c.Shape.Min - grow, c.Shape.Max + grow, limit)
            || !ShapeCasts.Cast(c.Shape, origin, direction, radius, limit, filter.ReportInitialOverlap, out var t, out var normal))
        {
            return;
        }

        // At distance t the sphere's centre is one radius away from the surface, so stepping back
        // along the normal gives the point of contact. With radius 0.5 over ground at height 0,
        // the centre stops at 0.5 and the point lies at 0.
        var point = (origin + (direction * t)) - (normal * radius);
        var hit = new RaycastHit(c, point, normal, t, c.BodyLink);
        if (all is not null)
        {
            InsertSorted(all, hit);
            found = true;
        }
        else if (!found || t < best)
        {
            best = t;
            nearest = hit;
            found = true;
        }
    }

    private void AddMobile(Collider c)
    {
        if (c.MobileSlot >= 0)
        {
            return;
        }

        c.MobileSlot = mobile.Count;
        mobile.Add(c);
    }

    private void RemoveMobile(Collider c)
    {
        if (c.MobileSlot < 0)
        {
            return;
        }

        var last = mobile[^1];
        mobile[c.MobileSlot] = last;
        last.MobileSlot = c.MobileSlot;
        mobile.RemoveAt(mobile.Count - 1);
        c.MobileSlot = -1;
    }

    /// <summary>
    /// Attaches a collider to the body that FindBody returns, moving it between body lists if that
    /// has changed. A collider with a body joins the mobile list, since the body can move it at any
    /// time.
    /// </summary>
    private void LinkBody(Collider c)
    {
        var body = c.FindBody();
        if (!ReferenceEquals(body, c.BodyLink))
        {
            c.BodyLink?.Colliders.Remove(c);
            c.BodyLink = body;
            body?.Colliders.Add(c);
        }

        if (body is not null)
        {
            AddMobile(c);
        }
    }

    private void ResolveLinks()
    {
        linksDirty = false;
        foreach (var body in bodies)
        {
            body.Colliders.Clear();
            body.Character = body.GetComponent<CharacterBody>();
        }

        foreach (var c in colliders)
        {
            // The body lists were just emptied. With the old link still in place LinkBody would
            // see no change and leave the collider out of its body's list.
            c.BodyLink = null;
            LinkBody(c);
        }
    }

    private void MarkMoved(Collider c)
    {
        if (c.MovedStamp != stepStamp)
        {
            c.MovedStamp = stepStamp;
            moved.Add(c);
        }
    }

    /// <summary>Finds colliders moved or reshaped by code since the last step; from then on queries keep them filed.</summary>
    private void ScanMoved()
    {
        foreach (var c in colliders)
        {
            if (c.EnsureShape())
            {
                grid.Update(c);
            }

            // Compares against the versions seen by the previous step, not with EnsureShape's
            // result, because a query may have renewed the shape in between.
            if (c.CachedVersion != c.StepVersion || c.CachedShapeVersion != c.StepShapeVersion)
            {
                if (c.StepVersion != int.MinValue && c.MobileSlot < 0)
                {
                    AddMobile(c);
                }

                c.StepVersion = c.CachedVersion;
                c.StepShapeVersion = c.CachedShapeVersion;
                MarkMoved(c);
            }
        }
    }

    private void Simulate(float deltaTime)
    {
        // Splits the frame into equal parts: 1/30 s gives 2 sub-steps of 1/60 s, and 0.25 s asks
        // for 15 but gets 8 of 0.03125 s. Taking off 0.001 keeps a ratio such as 2.0000001 from
        // being rounded up to 3.
        var substeps = Math.Clamp((int)MathF.Ceiling((deltaTime / FixedDeltaTime) - 1e-3f), 1, MaxSubsteps);
        var h = deltaTime / substeps;
        // Called once with the whole frame time before the first sub-step, so what was accumulated
        // is not applied again in each of them.
        foreach (var body in bodies)
        {
            body.ApplyAccumulated(deltaTime);
        }

        for (var s = 0; s < substeps; s++)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.IsSimulated)
                {
                    Integrate(body, h);
                }
            }
        }
    }

    /// <summary>
    /// Advances one body by h seconds: velocity first, then position and rotation from the new
    /// velocity, then contacts. Constraints are applied after gravity and drag, so neither can
    /// bring back motion along a locked axis.
    /// </summary>
    private void Integrate(Body body, float h)
    {
        var v = body.velocity;
        var w = body.angularVelocity;
        if (body.UseGravity)
        {
            v += Gravity * h;
        }

        if (body.Drag > 0f)
        {
            // This form stays between 0 and 1 for any positive drag, so strong drag slows a body
            // without reversing it: Drag 2 with h 0.5 halves the velocity.
            v *= 1f / (1f + (body.Drag * h));
        }

        if (body.AngularDrag > 0f)
        {
            w *= 1f / (1f + (body.AngularDrag * h));
        }

        v = body.ConstrainLinear(v);
        w = body.ConstrainAngular(w);
        var spin = w.Length();
        var maxSpin = MathF.Max(0f, body.MaxAngularVelocity);
        if (spin > maxSpin)
        {
            w = spin > 0f ? w * (maxSpin / spin) : Vector3.Zero;
        }

        // Checked before the transform is touched, since a NaN written to the position would
        // spread to the shape and the grid.
        if (!GeometryMath.IsFinite(v) || !GeometryMath.IsFinite(w))
        {
            Host.Log.WarningOnce("physics.nonfinite." + body.Name, $"body on '{body.Name}' reached a non-finite velocity; stopped");
            v = Vector3.Zero;
            w = Vector3.Zero;
        }

        var displacement = v * h;
        // Stored before the sweep, because Sweep reads body.velocity and changes it on a hit; the
        // local copy is then read back.
        body.velocity = v;
        if (body.ContinuousDetection && body.Colliders.Count > 0 && displacement.LengthSquared() > 1e-10f)
        {
            displacement = Sweep(body, displacement);
            v = body.velocity;
        }

        var t = body.Transform;
        if (displacement != Vector3.Zero)
        {
            t.Position += displacement;
        }

        if (w != Vector3.Zero)
        {
            var q = t.Rotation;
            // Adds half of the spin quaternion times q, scaled by h, then normalises because the
            // sum is no longer of unit length. The spin is on the left, so it turns about world
            // axes. From no rotation, a spin of 2 rad/s about Y with h 0.1 gives (0, 0.1, 0, 1)
            // before normalising, a turn of about 0.199 rad.
            var turn = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            t.Rotation = Quaternion.Normalize(new Quaternion(q.X + (turn.X * 0.5f * h), q.Y + (turn.Y * 0.5f * h), q.Z + (turn.Z * 0.5f * h), q.W + (turn.W * 0.5f * h)));
        }

        body.velocity = v;
        body.angularVelocity = w;
        // ResolveContacts reads the cached shapes, so they have to follow the new transform first.
        RefreshBody(body);
        ResolveContacts(body, h);
    }

    /// <summary>Casts the body along its motion; stops it at the first solid and notes every trigger on the way.</summary>
    private Vector3 Sweep(Body body, Vector3 displacement)
    {
        // Just the first collider is swept, as a sphere of its inner radius about its centre.
        // Overlaps of the rest of the body are left to ResolveContacts after the move. The caller
        // makes sure that there is a collider and that the displacement is not zero.
        var primary = body.Colliders[0];
        var shape = primary.Shape;
        var length = displacement.Length();
        var direction = displacement / length;
        var filter = new CastFilter(~0, true) { SkipBody = body, Self = primary };
        sweepHits.Clear();
        CastAll(shape.Center, direction, shape.InnerRadius, length, filter, sweepHits);
        foreach (var hit in sweepHits)
        {
            // Hits come nearest first, so triggers before the first solid are noted and those
            // behind it are not. If the swept collider is itself a trigger, nothing stops it.
            if (primary.IsTrigger || hit.Collider.IsTrigger)
            {
                contacts.Touch(primary, hit.Collider, true, stepStamp, hit.Point, hit.Normal, body.velocity);
                continue;
            }

            var v = body.velocity;
            contacts.Touch(primary, hit.Collider, false, stepStamp, hit.Point, hit.Normal, v);
            var n = hit.Normal;
            var vn = Vector3.Dot(v, n);
            if (vn < 0f)
            {
                // Removes the speed into the surface, then takes friction off the rest. With v (3,
                // -4, 0) and n (0, 1, 0), 3 remains along the ground, friction removes 0.6 * 4 =
                // 2.4, and 0.6 is left.
                v -= n * vn;
                var tangent = v.Length();
                if (tangent > 1e-6f)
                {
                    v *= MathF.Max(0f, tangent - (Friction * -vn)) / tangent;
                }

                body.velocity = body.ConstrainLinear(v);
            }

            // The rest of this sub-step's motion is dropped; sliding goes on in the next one with
            // the changed velocity. The floor at zero keeps a very close hit from moving the body
            // backwards.
            return direction * MathF.Max(0f, hit.Distance - SweepSkin);
        }

        return displacement;
    }

    /// <summary>
    /// Records solid contacts and pushes the body out of overlaps, right after its move. A second
    /// pass deals with overlaps that the first one's pushes caused, and is skipped when nothing was
    /// pushed.
    /// </summary>
    private void ResolveContacts(Body body, float h)
    {
        for (var iteration = 0; iteration < 2; iteration++)
        {
            var pushed = false;
            for (var ci = 0; ci < body.Colliders.Count; ci++)
            {
                var own = body.Colliders[ci];
                if (own.IsTrigger)
                {
                    continue;
                }

                var margin = new Vector3(ContactMargin);
                QueryBounds(own.Shape.Min - margin, own.Shape.Max + margin, candidates);
                for (var k = 0; k < candidates.Count; k++)
                {
                    var other = candidates[k];
                    // Left out are the collider itself, triggers, colliders no longer registered,
                    // parts of the same body and ignored pairs.
                    if (ReferenceEquals(other, own) || other.IsTrigger || other.World is null || ReferenceEquals(other.BodyLink, body) || own.IgnoresPairWith(other))
                    {
                        continue;
                    }

                    if (!ShapeContacts.Contact(own.Shape, other.Shape, ContactMargin, out var n, out var depth, out var point))
                    {
                        continue;
                    }

                    var otherBody = other.BodyLink;
                    var otherMoves = otherBody is not null && otherBody.IsSimulated;
                    var relative = body.velocity - (otherMoves ? otherBody!.velocity : Vector3.Zero);
                    // Contacts are reported in the first pass alone, with the velocity from before
                    // the response to this contact, so receivers can judge how hard the hit was.
                    if (iteration == 0)
                    {
                        contacts.Touch(own, other, false, stepStamp, point, n, relative);
                    }

                    // Within the margin but not overlapping: the contact counts, yet there is
                    // nothing to push.
                    if (depth <= 0f)
                    {
                        continue;
                    }

                    var inverseA = body.InverseMass;
                    var inverseB = otherMoves ? otherBody!.InverseMass : 0f;
                    var total = inverseA + inverseB;
                    // The overlap is shared by inverse mass, so the lighter body moves more:
                    // inverse masses 1 and 0.25 with depth 0.1 give 0.08 and 0.02. Against
                    // something that does not move, this body takes it all. The normal points from
                    // the other collider towards this one.
                    body.Transform.Position += body.ConstrainLinear(n * (depth * inverseA / total));
                    if (otherMoves)
                    {
                        otherBody!.Transform.Position -= otherBody.ConstrainLinear(n * (depth * inverseB / total));
                        RefreshBody(otherBody);
                    }

                    RefreshBody(body);
                    var vn = Vector3.Dot(relative, n);
                    if (vn < 0f)
                    {
                        // The impulse that just stops the approach, without bounce. Friction is
                        // capped both by what would end the sliding and by 0.6 times this impulse.
                        // With inverse mass 0.5 against a fixed surface and relative velocity (1,
                        // -2, 0), j is 4, friction is min(2, 2.4) = 2, and the body comes to rest.
                        var j = -vn / total;
                        var tangent = relative - (n * vn);
                        var tangentLength = tangent.Length();
                        var frictionImpulse = tangentLength > 1e-6f ? MathF.Min(tangentLength / total, Friction * j) : 0f;
                        var along = tangentLength > 1e-6f ? tangent / tangentLength : Vector3.Zero;
                        body.velocity = body.ConstrainLinear(body.velocity + (n * (j * inverseA)) - (along * (frictionImpulse * inverseA)));
                        if (otherMoves)
                        {
                            otherBody!.velocity = otherBody.ConstrainLinear(otherBody.velocity - (n * (j * inverseB)) + (along * (frictionImpulse * inverseB)));
                        }
                    }

                    // Contacts apply no torque; they only damp spin, once for each overlap
                    // handled. At h = 1/60 the factor is 0.9375.
                    body.angularVelocity *= 1f / (1f + (ContactSpinDamping * h));
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }
    }

    private void CommitCharacterTouches()
    {
        foreach (var character in characters)
        {
            var touches = character.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                // The touches were gathered during the character's moves, so the other collider
                // may have been unregistered since.
                if (touch.Other.World is not null)
                {
                    contacts.Touch(character, touch.Other, false, stepStamp, touch.Point, touch.Normal, character.Velocity);
                }
            }

            touches.Clear();
        }
    }

    /// <summary>
    /// Tests the colliders that moved in this step against their surroundings for pairs with at
    /// least one trigger. Pairs of two solids are left to the body and character paths.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var m = moved[i];
            if (m.World is null)
            {
                continue;
            }

            QueryBounds(m.Shape.Min, m.Shape.Max, candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var c = candidates[k];
                if (ReferenceEquals(c, m) || (!m.IsTrigger && !c.IsTrigger))
                {
                    continue;
                }

                // When both moved, the pair turns up from either side, and the one with the lower
                // Id handles it: for Ids 3 and 7 it is recorded while m is 3 and skipped while m
                // is 7.
                if (c.MovedStamp == stepStamp && c.Id < m.Id)
                {
                    continue;
                }

                // Colliders on one object or one body would overlap permanently, so they do not
                // report each other.
                if (ReferenceEquals(c.SceneObject, m.SceneObject) || (m.BodyLink is not null && ReferenceEquals(m.BodyLink, c.BodyLink)) || m.IgnoresPairWith(c))
                {
                    continue;
                }

                if (ShapeContacts.Contact(m.Shape, c.Shape, 0f, out var n, out var depth, out var point) && depth >= 0f)
                {
                    contacts.Touch(m, c, true, stepStamp, point, n, Vector3.Zero);
                }
            }
        }
    }
}

using System.Numerics;

namespace LaneBus.Platform;

public enum Space { World, Self }

/// <summary>A scene node: the object and its transform at once, with its behaviours and children.</summary>
public sealed class Node
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    Node? parentNode;
    readonly List<Node> children = new();
    internal readonly List<Behaviour> components = new();
    bool active = true;
    /// <summary>
    /// Cached result of this node's own flag combined with its ancestors' flags. After the
    /// constructor only Engine changes it, through SetActiveInTree.
    /// </summary>
    bool activeInTree;

    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    /// <summary>
    /// Invariant: while this is true, it is true for the whole subtree as well. MarkDirty relies on
    /// that to stop early.
    /// </summary>
    bool worldDirty = true;
    Matrix4x4 worldMatrix;
    /// <summary>
    /// Kept apart from the matrix, which also contains scale and possibly skew, so the rotation
    /// could not simply be read back out of it.
    /// </summary>
    Quaternion worldRot;

    /// <summary>Raised after the node's pose changed by any means; physics keeps bodies in step with it.</summary>
    internal int poseVersion;
    /// <summary>Counts changes of this node's own local pose (a parent's move leaves it alone), and of its own scale.</summary>
    internal int localPoseVersion, scaleVersion;

    /// <summary>
    /// A step that carries a node farther than this (metres) put it somewhere new rather than moved it:
    /// nothing in a game goes 250 m/s, and a recycled car should not be seen streaking back to the start.
    /// </summary>
    const float teleportDistance = 5f;

    /// <summary>Nor does anything turn 90° in one step but to be set another way (the cosine of half that turn).</summary>
    const float placementTurnCosine = 0.7071f;

    // The local pose before the last fixed step that moved the node: it is drawn between that and its pose now.
    Vector3 stepFromPosition;
    Quaternion stepFromRotation = Quaternion.Identity;
    long movedInStep = -1;
    bool stepFromKnown;

    int drawnEpoch = -1, drawnVersion, drawnFollowVersion;
    Matrix4x4 drawnMatrix;
    Quaternion drawnRotation;
    bool drawnBetweenSteps;

    public Node(string name = "Node")
    {
        this.name = name;
        Scene.AddRoot(this);
        activeInTree = true;
        ForgetStep();
        Engine.NodeCreated(this);
    }

    /// <summary>
    /// Engine.Destroy only queues a node, so this still reads false until DestroyNow gets to it. It
    /// is set before the node's own OnDestroy calls.
    /// </summary>
    public bool destroyed { get; internal set; }

    // ---- hierarchy ----

    public Node? parent => parentNode;
    public Node root => parentNode == null ? this : parentNode.root;
    public int childCount => children.Count;
    public Node GetChild(int index) => children[index];

    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentNode) return;
        for (var p = newParent; p != null; p = p.parentNode)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'.");

        var pos = position;
        var rot = rotation;
        var lossy = lossyScale;
        if (parentNode != null) parentNode.children.Remove(this);
        else Scene.RemoveRoot(this);
        parentNode = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Scene.AddRoot(this);

        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            if (newParent != null)
            {
                var ps = newParent.lossyScale;
                localScl = new Vector3(SafeDiv(lossy.X, ps.X), SafeDiv(lossy.Y, ps.Y), SafeDiv(lossy.Z, ps.Z));
            }
            else localScl = lossy;
        }
        scaleVersion++;
        MarkDirty();
        // The pose before the step lies in the old parent's space.
        ForgetStep();
        Engine.RefreshActivation(this);
    }

    /// <summary>The descendant at the child path "a/b/c", inactive ones included; scripts call this every step, so it does not allocate.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        var rest = path.AsSpan();
        while (current != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Node? next = null;
            // The first child with a matching name is taken and there is no backtracking: if two
            // children are called "a" and only the second has a "b", "a/b" gives null.
            foreach (var child in current.children)
                if (part.SequenceEqual(child.name)) { next = child; break; }
            current = next;
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return current;
    }

    /// <summary>
    /// The live list, not a copy: Engine walks it by index and removes destroyed nodes from it.
    /// </summary>
    internal List<Node> childList => children;

    // ---- activation ----

    public bool activeSelf => active;
    public bool activeInHierarchy => activeInTree;

    public void SetActive(bool value)
    {
        if (active == value || destroyed) return;
        active = value;
        // Under an inactive parent this changes nothing yet; the stored flag counts once the
        // parent becomes active.
        Engine.RefreshActivation(this);
    }

    internal bool parentActive => parentNode == null || parentNode.activeInTree;
    internal void SetActiveInTree(bool value) => activeInTree = value;

    // ---- components ----

    public T AddComponent<T>() where T : Behaviour, new()
    {
        var component = new T();
        component.Attach(this);
        // Listed before Engine is told, because Awake and OnEnable may run inside that call and
        // look the component up.
        components.Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole branch, as nothing below it can be active
        // in the hierarchy.
        if (!includeInactive && !activeInTree) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInTree) return;
        foreach (var c in components)
            if (c is T t) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parentNode)
        {
            var found = n.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this node that has one; no receiver is no error, and false tells of it.</summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        bool received = false;
        // An index loop, so a called method may add components; those are reached as well. An
        // exception from a receiver is not caught here and ends the loop.
        for (int i = 0; i < components.Count; i++)
            received |= MethodCache.Send(components[i], methodName, argument);
        return received;
    }

    // ---- pose ----

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            BeforeMove();
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            BeforeMove();
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            scaleVersion++;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        set => localPosition = parentNode == null ? value : parentNode.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRot; }
        // World rotation is parent times local, so the parent's part is taken off on the left:
        // parent 90° and wanted 120° about Y give local 30°.
        set => localRotation = parentNode == null ? value : Quaternion.Inverse(parentNode.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated, unevenly scaled parent would add.</summary>
    public Vector3 lossyScale => parentNode == null ? localScl : parentNode.lossyScale * localScl;

    public Matrix4x4 localToWorldMatrix { get { UpdateWorld(); return worldMatrix; } }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Only the rotation is applied, not the scale: on a node turned 90° about Y, (0, 0, 2)
        // moves it 2 units along world X.
        position += relativeTo == Space.Self ? Vector3.Transform(translation, rotation) : translation;
    }

    public void Rotate(Vector3 euler, Space relativeTo = Space.Self)
    {
        var turn = Rotations.Euler(euler);
        // Multiplying on the right turns about the node's own axes, on the left about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * turn;
        else rotation = turn * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(point, inverse);
    }

    /// <summary>
    /// Unlike TransformPoint this ignores position and scale, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    void MarkDirty()
    {
        poseVersion++;
        localPoseVersion++;
        // Descendants are already stale here, so the walk can stop. Their poseVersion therefore
        // tells that the pose changed since it was last computed, not how many times.
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        poseVersion++;
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentNode == null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so a clean node never has a
            // stale ancestor. Matrices here apply left to right, quaternions right to left, hence
            // the opposite orders.
            worldMatrix = local * parentNode.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentNode.rotation * localRot);
        }
        worldDirty = false;
    }

    // ---- drawn pose ----

    /// <summary>
    /// Where the renderer draws the node this frame: what the fixed steps move is drawn between its poses
    /// of the last two steps (one step behind the stepped pose, so never guessed ahead), so that it moves
    /// on every frame at any frame rate; everything else, and every rule, reads the stepped pose.
    /// </summary>
    public Matrix4x4 renderMatrix
    {
        get
        {
            UpdateDrawn();
            return drawnMatrix;
        }
    }

    /// <summary>
    /// A node this one keeps up with after the fixed steps (a view that follows a car in LateUpdate):
    /// it is drawn as if carried by that node, so the two do not shake against each other on screen.
    /// </summary>
    public Node? renderFollow
    {
        get => follows;
        set => follows = value == this ? null : value;
    }

    Node? follows;

    /// <summary>The drawn position; see <see cref="renderMatrix"/>.</summary>
    public Vector3 renderPosition => renderMatrix.Translation;

    /// <summary>The drawn rotation; see <see cref="renderMatrix"/>.</summary>
    public Quaternion renderRotation
    {
        get
        {
            UpdateDrawn();
            return drawnRotation;
        }
    }

    /// <summary>Keeps the pose before the node's first move in a fixed step; a move outside the steps is drawn where it lands.</summary>
    void BeforeMove()
    {
        if (!Time.inFixedStep)
        {
            movedInStep = -1;
            return;
        }
        if (movedInStep == Time.fixedStepCount) return;
        movedInStep = Time.fixedStepCount;
        stepFromPosition = localPos;
        stepFromRotation = localRot;
        stepFromKnown = true;
    }

    /// <summary>Drawn where it stands until a later step moves it: it was just made, woken, or moved to another parent.</summary>
    internal void ForgetStep()
    {
        movedInStep = Time.inFixedStep ? Time.fixedStepCount : -1;
        stepFromKnown = false;
    }

    void UpdateDrawn()
    {
        UpdateWorld();
        int followVersion = renderFollow?.poseVersion ?? 0;
        if (drawnEpoch == Time.poseEpoch && drawnVersion == poseVersion && drawnFollowVersion == followVersion) return;
        bool between = movedInStep == Time.fixedStepCount && stepFromKnown
            && Vector3.DistanceSquared(stepFromPosition, localPos) < teleportDistance * teleportDistance
            && MathF.Abs(Quaternion.Dot(stepFromRotation, localRot)) > placementTurnCosine;
        var above = parentNode;
        bool parentBetween = false;
        if (above != null)
        {
            above.UpdateDrawn();
            parentBetween = above.drawnBetweenSteps;
        }
        var lead = renderFollow;
        lead?.UpdateDrawn();
        if (!between && !parentBetween && lead is { drawnBetweenSteps: true })
        {
            Matrix4x4.Invert(lead.worldMatrix, out var intoLead);
            drawnMatrix = worldMatrix * intoLead * lead.drawnMatrix;
            drawnRotation = Quaternion.Normalize(lead.drawnRotation * Quaternion.Inverse(lead.worldRot) * worldRot);
            drawnBetweenSteps = true;
        }
        else if (!between && !parentBetween)
        {
            drawnMatrix = worldMatrix;
            drawnRotation = worldRot;
            drawnBetweenSteps = false;
        }
        else
        {
            var position = localPos;
            var rotation = localRot;
            if (between)
            {
                float t = Time.interpolationFactor;
                position = Vector3.Lerp(stepFromPosition, localPos, t);
                rotation = Quaternion.Slerp(stepFromRotation, localRot, t);
            }
            var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            drawnMatrix = above == null ? local : local * above.drawnMatrix;
            drawnRotation = above == null ? rotation : Quaternion.Normalize(above.drawnRotation * rotation);
            drawnBetweenSteps = true;
        }
        drawnEpoch = Time.poseEpoch;
        drawnVersion = poseVersion;
        drawnFollowVersion = followVersion;
    }

    /// <summary>
    /// A divisor of practically zero returns the dividend unchanged, which keeps infinity and NaN
    /// out of the local scale when a parent is flattened.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public override string ToString() => name;
}

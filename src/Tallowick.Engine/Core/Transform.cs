using System.Numerics;

namespace Tallowick.Engine;

/// <summary>Placement of a <see cref="GameObject"/> relative to its parent, with its children in sibling order.</summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Transform? parent { get; private set; }

    public Transform root => parent is null ? this : parent.root;

    public int childCount => children.Count;

    public TransformChildren Children => new(children);

    public Transform GetChild(int index) => children[index];

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            // Posing code writes the same value frame after frame; leaving the matrices clean then spares every child.
            if (value == localPos) return;
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == localRot) return;
            localRot = normalized;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (value == localScl) return;
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => localRotation = MathX.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated, unevenly scaled parent can give.</summary>
    public Vector3 lossyScale => parent is null ? localScale : parent.lossyScale * localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Told when this transform next moves. Set it while <see cref="IsWorldCurrent"/>: a transform that is already out
    /// of date tells nobody until its matrix is worked out again.
    /// </summary>
    internal ITransformWatcher? watcher;

    /// <summary>
    /// Counts the times <see cref="localToWorldMatrix"/> was worked out afresh; while it holds still and
    /// <see cref="IsWorldCurrent"/>, the matrix is the one read last.
    /// </summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Nothing on the way to the root moved since the matrix was last worked out.</summary>
    internal bool IsWorldCurrent => !worldDirty;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
                WorldVersion++;
            }
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undo translation, rotation and scale one by one: cheaper and steadier than inverting the matrix.
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        var scale = lossyScale;
        return new Vector3(Divide(local.X, scale.X), Divide(local.Y, scale.Y), Divide(local.Z, scale.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) => localRotation *= MathX.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => rotation = MathX.LookRotation(worldPoint - position);

    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    /// <summary>Moves this transform under <paramref name="newParent"/> (or to the scene root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        for (var ancestor = newParent; ancestor is not null; ancestor = ancestor.parent)
            if (ancestor == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        if (parent is null) gameObject.scene?.RemoveRoot(gameObject);
        else parent.children.Remove(this);
        parent = newParent;
        if (newParent is null)
        {
            gameObject.scene?.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            localRotation = parent is null ? worldRotation : Quaternion.Inverse(parent.rotation) * worldRotation;
            var parentScale = parent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        MarkDirty();
        gameObject.OnHierarchyActivationMayHaveChanged(wasActive);
    }

    public int GetSiblingIndex() => parent is null ? gameObject.scene?.RootIndexOf(gameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = parent?.children;
        if (siblings is null)
        {
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash path of child names, such as "monster/basic/basic_head_1"; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the path itself: a lookup makes nothing.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.children)
                if (part.SequenceEqual(child.name)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    void MarkDirty()
    {
        // A clean transform implies clean ancestors, so a dirty one already has dirty descendants.
        if (worldDirty) return;
        worldDirty = true;
        if (watcher is { } heard)
        {
            watcher = null;
            heard.Moved(this);
        }
        foreach (var child in children)
            child.MarkDirty();
    }
}

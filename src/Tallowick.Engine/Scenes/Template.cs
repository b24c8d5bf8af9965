using System.Numerics;

namespace Tallowick.Engine.Scenes;

/// <summary>
/// A named factory for an object tree (what an editor would call a prefab). Each instance is a new tree whose root is
/// named after the template followed by "(Clone)"; its Awake and OnEnable calls run once the whole tree exists.
/// </summary>
public sealed class Template
{
    public const string CloneSuffix = "(Clone)";

    readonly Action<GameObject> build;

    /// <param name="name">The template's name, also the pool key of its copies.</param>
    /// <param name="build">Fills the given root object: components, children, placement.</param>
    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, worldPositionStays: false);

    public GameObject Instantiate(Transform? parent, bool worldPositionStays) =>
        Build(root => { if (parent is not null) root.transform.SetParent(parent, worldPositionStays); });

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(root =>
        {
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
            root.transform.SetPositionAndRotation(position, rotation);
        });

    GameObject Build(Action<GameObject> place)
    {
        using (World.Current.BeginBuild())
        {
            var root = new GameObject(name + CloneSuffix);
            build(root);
            place(root);
            return root;
        }
    }

    public override string ToString() => name;
}

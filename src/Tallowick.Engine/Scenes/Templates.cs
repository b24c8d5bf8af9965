namespace Tallowick.Engine.Scenes;

/// <summary>The templates known by name, loaded by path like any other resource.</summary>
public static class Templates
{
    static readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public static Template Register(Template template)
    {
        byName[template.name] = template;
        return template;
    }

    public static Template Register(string name, Action<GameObject> build) => Register(new Template(name, build));

    /// <summary>Forgets the template called <paramref name="name"/>, as a test does to undo one it registered.</summary>
    public static void Remove(string name) => byName.Remove(name);

    public static Template? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The template called <paramref name="name"/>; a missing one is an authoring error.</summary>
    public static Template Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No template named '{name}'.");
}

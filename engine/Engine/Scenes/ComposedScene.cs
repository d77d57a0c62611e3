using Engine.Core;
using Engine.Injection;

namespace Engine.Scenes;

/// <summary>
/// A scene made of an ordered list of <see cref="ScenePart"/>s. Its builder puts a <see cref="SceneContext"/>
/// on the first object of the scene, lets every part build in list order, and lists each part's installers
/// and then the part itself in the context, in the same order. The game registers the list it ships; a
/// test registers the same list with stand-in parts added at the end (<see cref="With"/>).
/// </summary>
public sealed class ComposedScene
{
    /// <summary>Name of the object that carries the scene's context.</summary>
    public const string ContextObjectName = "SceneContext";

    readonly Func<ScenePart>[] _parts;

    /// <param name="name">The scene's name.</param>
    /// <param name="parts">Makers of the parts, in order; each load makes its parts anew.</param>
    public ComposedScene(string name, IEnumerable<Func<ScenePart>> parts)
    {
        Name = name;
        _parts = parts.ToArray();
    }

    public string Name { get; }

    /// <summary>How many parts the scene is made of.</summary>
    public int PartCount => _parts.Length;

    /// <summary>The same scene with more parts after the listed ones (a test's stand-ins).</summary>
    public ComposedScene With(params Func<ScenePart>[] more) => new(Name, [.. _parts, .. more]);

    public void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>Builds the scene's objects and lists its installers; the scene manager calls it while the scene loads.</summary>
    public void Build(Scene scene)
    {
        var context = new GameObject(ContextObjectName).AddComponent<SceneContext>();
        var installers = new List<IInstaller>();
        var build = new ScenePartBuild(scene, installers);
        foreach (var make in _parts)
        {
            var part = make();
            part.Build(build);
            installers.Add(part);
        }
        context.Installers.AddRange(installers);
    }

    /// <summary>The parts of a loaded composed scene, in order, read from its context.</summary>
    public static IReadOnlyList<ScenePart> PartsOf(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GameObject.Name == ContextObjectName && root.GameObject.GetComponent<SceneContext>() is { } context)
                return context.Installers.OfType<ScenePart>().ToList();
        return [];
    }
}

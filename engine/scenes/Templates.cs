using System.Collections.Concurrent;
using System.Reflection;

namespace YarnBox.Engine;

/// <summary>
/// Registers a static method that returns a <see cref="Node"/> as the template of a resource path or a scene. Each parameter is a
/// component: the engine makes it, the method wires its fields, and it ends up on the root unless the method has placed it itself.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path => path;
}

/// <summary>Makes objects from templates, by resource path. Paths ignore letter case.</summary>
public static class Templates
{
    const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<string, MethodInfo> builders = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<Assembly> registered = [];

    public static void Register(Assembly assembly)
    {
        lock (registered)
        {
            if (!registered.Add(assembly))
                return;
            foreach (var method in assembly.GetTypes().SelectMany(type => type.GetMethods(Declared)))
            {
                if (method.GetCustomAttribute<TemplateAttribute>() is { } template && !builders.TryAdd(template.Path, method))
                    throw new InvalidOperationException($"Two templates claim '{template.Path}'.");
            }
        }
    }

    /// <summary>The paths of every registered template, in no particular order.</summary>
    public static IReadOnlyCollection<string> Paths => [.. builders.Keys];

    /// <summary>
    /// A dormant copy, for use inside another template. Its root is named after the path's last part unless it has a name.
    /// </summary>
    public static Node Build(string path)
    {
        var builder = builders.GetValueOrDefault(path) ?? throw new KeyNotFoundException($"There is no template '{path}'.");
        var views = Array.ConvertAll(builder.GetParameters(), parameter => Activator.CreateInstance(parameter.ParameterType));
        var root = (Node)builder.Invoke(null, BindingFlags.DoNotWrapExceptions, null, views, null)!;
        foreach (var view in views.Cast<Component>().Where(view => view.Node is null))
            root.Add(view);
        if (root.Name == "")
            root.Name = path[(path.LastIndexOf('/') + 1)..];
        return root;
    }

    /// <summary>A copy as the last child of <paramref name="parent"/>, placed as its template says.</summary>
    public static Node Create(string path, Node parent)
    {
        var root = Build(path);
        root.SetParent(parent);
        return root;
    }

    /// <inheritdoc cref="Create(string, Node)"/>
    public static T Create<T>(string path, Node parent) where T : Component => Create(path, parent).Get<T>();
}

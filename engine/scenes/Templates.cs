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

/// <summary>A template that cannot serve, found as its assembly is registered. The message is one line that names it.</summary>
public sealed class TemplateException(string message) : Exception(message);

/// <summary>Makes objects from templates, by resource path. Paths ignore letter case.</summary>
public static class Templates
{
    const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<string, MethodInfo> builders = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<Assembly> registered = [];

    /// <summary>
    /// Takes the assembly's templates, or none of them when one cannot serve: a builder of the wrong form, a path that two builders
    /// claim, or a string constant that <paramref name="asksForTemplate"/> picks by its name and value and that no template claims.
    /// So a wrong path stops the start instead of the first opening of its view.
    /// </summary>
    /// <exception cref="TemplateException">The first template that cannot serve.</exception>
    public static void Register(Assembly assembly, Func<string, string, bool>? asksForTemplate = null)
    {
        lock (registered)
        {
            if (registered.Contains(assembly))
                return;
            var types = assembly.GetTypes();
            Dictionary<string, MethodInfo> found = new(StringComparer.OrdinalIgnoreCase);
            foreach (var method in types.SelectMany(type => type.GetMethods(Declared | BindingFlags.Instance)))
            {
                if (method.GetCustomAttribute<TemplateAttribute>() is not { } template)
                    continue;
                if (FaultOf(method) is { } fault)
                    throw new TemplateException($"The template '{template.Path}' of {NameOf(method)} {fault}.");
                if ((found.GetValueOrDefault(template.Path) ?? builders.GetValueOrDefault(template.Path)) is { } other)
                    throw new TemplateException($"Two templates claim '{template.Path}': {NameOf(other)} and {NameOf(method)}.");
                found[template.Path] = method;
            }
            var constants = types.SelectMany(type => type.GetFields(Declared));
            foreach (var constant in constants.Where(field => field.IsLiteral && field.FieldType == typeof(string)))
            {
                var path = (string)constant.GetRawConstantValue()!;
                if (asksForTemplate?.Invoke(constant.Name, path) == true && !found.ContainsKey(path) && !builders.ContainsKey(path))
                    throw new TemplateException($"There is no template '{path}', which {NameOf(constant)} names.");
            }
            foreach (var (path, method) in found)
                builders[path] = method;
            registered.Add(assembly);
        }
    }

    /// <summary>The paths of every registered template, in no particular order.</summary>
    public static IReadOnlyCollection<string> Paths => [.. builders.Keys];

    // What Build needs: it calls the method with no instance, and makes each parameter with its constructor without parameters.
    static string? FaultOf(MethodInfo builder)
    {
        if (!builder.IsStatic)
            return "is not static";
        if (builder.ContainsGenericParameters)
            return "is generic";
        if (!builder.ReturnType.IsAssignableTo(typeof(Node)))
            return $"returns a {builder.ReturnType.Name}, not a {nameof(Node)}";
        return builder.GetParameters().Select(parameter => parameter.ParameterType).FirstOrDefault(type =>
                !type.IsAssignableTo(typeof(Component)) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            is { } wrong ? $"takes a {wrong.Name}, which is not a component with a public constructor without parameters" : null;
    }

    static string NameOf(MemberInfo member) => $"{member.DeclaringType?.FullName?.Replace('+', '.')}.{member.Name}";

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

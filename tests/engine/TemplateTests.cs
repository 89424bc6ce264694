/*
 * Checks which assemblies Templates.Register accepts and what it says of those it refuses. Each
 * case describes string constants and builder methods, from which Views emits a real assembly in
 * memory, because registration reads constants, attributes and signatures by reflection. The test
 * registers that assembly, compares the message of the exception, if one came, and then makes sure
 * that a refused assembly has left no template behind.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace YarnBox.Tests.Engine;

public class TemplateTests
{
    /// <summary>A builder for <see cref="Views"/>; by default static, returning a node and taking nothing.</summary>
    public sealed record Builder(string Path, bool IsStatic = true, Type? Returns = null, Type? Takes = null);

    const string NotMade = "which is not a component with a public constructor without parameters.";

    /// <summary>
    /// A row holds the name of the assembly, its constants, its builders and the expected message,
    /// or null where registering succeeds. The rows with builders each keep to a folder of their
    /// own, A to H, so that a template registered by one cannot answer for another.
    /// </summary>
    public static TheoryData<string, (string Name, string Value)[], Builder[], string?> Cases => new()
    {
        { "a path with its template, in other letters", [("Path", "Prefabs/A/View")], [new("prefabs/a/VIEW")], null },
        { "a constant that names no template", [("Root", "Prefabs/"), ("Title", "Scenes")], [], null },
        {
            "a wrong path", [("Path", "Prefabs/B/Veiw")], [new("Prefabs/B/View")],
            "There is no template 'Prefabs/B/Veiw', which Views.Path names."
        },
        { "a scene without a template", [("HomeScene", "CScene")], [], "There is no template 'CScene', which Views.HomeScene names." },
        {
            "an instance method", [], [new("Prefabs/D/View", IsStatic: false)],
            "The template 'Prefabs/D/View' of Views.Build0 is not static."
        },
        {
            "a builder of something else", [], [new("Prefabs/E/View", Returns: typeof(string))],
            "The template 'Prefabs/E/View' of Views.Build0 returns a String, not a Node."
        },
        {
            "a parameter that is no component", [], [new("Prefabs/F/View", Takes: typeof(string))],
            $"The template 'Prefabs/F/View' of Views.Build0 takes a String, {NotMade}"
        },
        {
            "a parameter that cannot be made", [], [new("Prefabs/G/View", Takes: typeof(Graphic))],
            $"The template 'Prefabs/G/View' of Views.Build0 takes a Graphic, {NotMade}"
        },
        {
            "two claims to a path", [], [new("Prefabs/H/View"), new("Prefabs/h/view")],
            "Two templates claim 'Prefabs/h/view': Views.Build0 and Views.Build1."
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Registering_fails_in_one_line_that_names_a_missing_or_malformed_template(
        string fixture, (string Name, string Value)[] constants, Builder[] builders, string? fault)
    {
        var views = Views(fixture, constants, builders);
        var refusal = Record.Exception(() => Templates.Register(views, App.AsksForTemplate));
        // Without an exception both sides are null, so this one line covers success and refusal
        // alike.
        Assert.Equal(fault, refusal?.Message);
        if (refusal is null)
            return;
        Assert.IsType<TemplateException>(refusal);
        // A refusal is whole: in the case of two claims the first builder is well formed, and yet
        // its path must not build either.
        foreach (var builder in builders)
            Assert.Throws<KeyNotFoundException>(() => Templates.Build(builder.Path));
    }

    /// <summary>An assembly with one class, "Views", that holds the string constants and the builders.</summary>
    static AssemblyBuilder Views(string name, (string Name, string Value)[] constants, Builder[] builders)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName { Name = name }, AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("Views").DefineType("Views", TypeAttributes.Public | TypeAttributes.Class);
        foreach (var (constant, value) in constants)
        {
            // Literal makes the field what a C# const compiles to, with its value in the metadata
            // rather than set at run time.
            const FieldAttributes Constant = FieldAttributes.Public | FieldAttributes.Static | FieldAttributes.Literal;
            type.DefineField(constant, typeof(string), Constant).SetConstant(value);
        }
        // The index gives the method its name, so the first builder is the Build0 of the expected
        // messages and the second Build1.
        foreach (var (index, builder) in builders.Index())
        {
            var method = type.DefineMethod(
                $"Build{index}",
                builder.IsStatic ? MethodAttributes.Public | MethodAttributes.Static : MethodAttributes.Public,
                builder.Returns ?? typeof(Node),
                builder.Takes is null ? [] : [builder.Takes]);
            var template = typeof(TemplateAttribute).GetConstructor([typeof(string)])!;
            method.SetCustomAttribute(new CustomAttributeBuilder(template, [builder.Path]));
            // A builder that registers makes a real node, since whatever builds every template may build it later.
            var body = method.GetILGenerator();
            // Other return types get a null, which is valid IL only for a reference type; a case
            // that returns a value type would need a body of its own.
            if (builder.Returns is null)
            {
                body.Emit(OpCodes.Ldstr, "");
                body.Emit(OpCodes.Newobj, typeof(Node).GetConstructor([typeof(string)])!);
            }
            else
                body.Emit(OpCodes.Ldnull);
            body.Emit(OpCodes.Ret);
        }
        // Until the type is created, reflection cannot list its members, so this comes after the
        // last field and method.
        type.CreateType();
        return assembly;
    }
}

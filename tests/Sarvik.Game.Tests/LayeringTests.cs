/*
 * Checks the layering by reflection over two compiled assemblies, the one that holds World and the
 * one that holds LevelData. Scan walks the types of an assembly, asks References for the types
 * each one names, and hands both namespaces to a rule that says whether the use is forbidden.
 * References reads signatures and attributes from metadata, and method bodies through Tokens,
 * which decodes the IL. Violations from both scans gather in one sorted dictionary, and the test
 * fails with the whole list.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Tests;

/// <summary>
/// Who may use whom, read from the compiled code: every type a member, signature, constraint, attribute or method body
/// names. The engine knows nothing of the game and makes no native calls; the game's folders use only their own rank and
/// the ranks above.
/// </summary>
public sealed class LayeringTests
{
    // The game's folders from the top down; a folder may use its own rank and those above it.
    private static readonly string[][] GameRanks =
    [
        ["Foundation", "Levels", "Curves"],
        ["Puzzle"],
        ["Presentation"],
        ["Overworld"],
        ["Menus", "Intro", "Credits", "DevTools"],
        ["Scenes"],
    ];

    // Window, drawing and glyph libraries, and our own projects that sit on them.
    private static readonly string[] DesktopOnly = ["SDL", "Silk.NET", "SkiaSharp", "Sarvik.Desktop", "Sarvik.Tools"];

    [Fact]
    public void NoLayerReachesDownOrOut()
    {
        var violations = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Scan(typeof(World).Assembly, violations, (user, used) =>
            IsUnder(used, "Sarvik.Game") || DesktopOnly.Any(name => IsUnder(used, name)));
        // Ranks grow downwards in GameRanks, so using a higher number is a breach: Puzzle (1) may
        // use Curves (0), but not the reverse. Types outside the game rank -1 and pass this half
        // of the rule.
        Scan(typeof(LevelData).Assembly, violations, (user, used) =>
            DesktopOnly.Any(name => IsUnder(used, name)) || Rank(used) > Rank(user));

        Assert.True(violations.Count == 0, "layering broken:\n" + string.Join("\n", violations.Select(v => $"{v.Key} (in {v.Value})")));
    }

    private static void Scan(Assembly assembly, SortedDictionary<string, string> violations, Func<string, string, bool> forbidden)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Nested types, among them the closures and state machines made for lambdas and async
            // methods, are charged to the outermost type around them.
            var owner = Outermost(type);
            if (owner.Name.StartsWith('<')) continue; // made by the compiler or a source generator
            if (owner.Namespace is not { } ns || !ns.StartsWith("Sarvik.", StringComparison.Ordinal))
            {
                violations.TryAdd($"{owner.FullName} is outside the project's namespaces", "namespace");
                continue;
            }
            foreach (var (used, why) in References(type))
            {
                // TryAdd keeps the first reason found, so a pair of types is reported once however
                // often the use occurs.
                if (used.Namespace is { } usedNs && forbidden(ns, usedNs))
                    violations.TryAdd($"{owner.FullName} uses {used.FullName}", why);
                // NativeLibrary lies in a namespace that both rules allow, so it needs a check of
                // its own; declared imports are caught by the PinvokeImpl flag below.
                if (used == typeof(NativeLibrary)) violations.TryAdd($"{owner.FullName} loads native code", why);
            }
            foreach (var method in type.GetMethods(Everything).Where(m => m.Attributes.HasFlag(MethodAttributes.PinvokeImpl)))
                violations.TryAdd($"{owner.FullName} calls native code", method.Name);
        }
    }

    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<(Type Used, string Why)> References(Type type)
    {
        var found = new List<(Type, string)>();
        // Breaks a type down to named types: generic parameters are dropped, arrays, pointers and
        // by-ref types give their element, and constructed generics give their arguments and their
        // open definition. A list of Vector2 arrays so adds Vector2 and the open list type.
        void Add(Type? t, string why)
        {
            if (t is null || t.IsGenericParameter) return;
            if (t.HasElementType) { Add(t.GetElementType(), why); return; }
            if (t.IsGenericType)
            {
                foreach (var argument in t.GetGenericArguments()) Add(argument, why);
                t = t.GetGenericTypeDefinition();
            }
            found.Add((t, why));
        }

        void AddConstraints(IEnumerable<Type> parameters, string why)
        {
            foreach (var parameter in parameters.Where(p => p.IsGenericParameter))
                foreach (var constraint in parameter.GetGenericParameterConstraints()) Add(constraint, why);
        }
        void AddAttributes(IEnumerable<CustomAttributeData> attributes, string why)
        {
            foreach (var attribute in attributes)
            {
                Add(attribute.AttributeType, why);
                var arguments = attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(named => named.TypedValue));
                // Only a typeof argument holds a Type; the cast turns other values into null,
                // which Add skips.
                foreach (var argument in arguments) Add(argument.Value as Type, why);
            }
        }

        Add(type.BaseType, "base");
        // Interfaces the base already has are charged to the base and not again to this type.
        var inherited = type.BaseType?.GetInterfaces() ?? [];
        foreach (var face in type.GetInterfaces().Except(inherited)) Add(face, "interface");
        AddConstraints(type.GetGenericArguments(), "constraint");
        AddAttributes(type.CustomAttributes, "attribute");
        foreach (var field in type.GetFields(Everything))
        {
            Add(field.FieldType, field.Name);
            AddAttributes(field.CustomAttributes, field.Name);
        }
        foreach (var property in type.GetProperties(Everything))
        {
            Add(property.PropertyType, property.Name);
            AddAttributes(property.CustomAttributes, property.Name);
        }
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info) Add(info.ReturnType, method.Name);
            if (method.IsGenericMethodDefinition) AddConstraints(method.GetGenericArguments(), method.Name);
            AddAttributes(method.CustomAttributes, method.Name);
            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType, method.Name);
                AddAttributes(parameter.CustomAttributes, method.Name);
            }
            if (method.GetMethodBody() is not { } body) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType, method.Name);
            foreach (var member in Tokens(method, body.GetILAsByteArray() ?? []))
            {
                // A method or field counts as a use of its declaring type. The type arguments of a
                // generic call are added separately, so calling a generic method with BlendMode
                // counts as a use of BlendMode.
                Add(member as Type ?? member.DeclaringType, method.Name);
                if (member is MethodInfo { IsGenericMethod: true } called)
                    foreach (var argument in called.GetGenericArguments()) Add(argument, method.Name);
            }
        }
        return found;
    }

    /// <summary>The types, methods and fields a method body names, from its IL's member tokens.</summary>
    private static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        // A token may refer to generic parameters of the enclosing type or method, and
        // ResolveMember needs these arguments to resolve it.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // The byte 0xFE opens a two-byte opcode, so FE 01 is looked up as 0xFE01; other
            // opcodes are a single byte and their own key.
            var code = Codes[il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at]];
            at += code.Size;
            // The four-byte token follows the opcode, so it is read after the step past the opcode
            // and before the step past the operand.
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// A wrong size here would make the walk read operand bytes as opcodes from then on. A switch
    /// holds a four-byte count and four bytes per target, so 3 targets take 16 bytes.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static readonly IReadOnlyDictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>
    /// The added dot keeps a name such as Sarvik.GameTools from passing as part of Sarvik.Game.
    /// </summary>
    private static bool IsUnder(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);

    /// <summary>
    /// Goes by the third part of the namespace, so Sarvik.Game.Puzzle.CurveView ranks as Puzzle, 1.
    /// A game folder missing from GameRanks throws, so a new one must be given a rank before the
    /// test can pass.
    /// </summary>
    private static int Rank(string ns)
    {
        if (!IsUnder(ns, "Sarvik.Game")) return -1;
        var folder = ns.Split('.').ElementAtOrDefault(2);
        var rank = Array.FindIndex(GameRanks, r => r.Contains(folder));
        return rank >= 0 ? rank : throw new InvalidOperationException($"{ns} is in no folder of the game's layering");
    }
}

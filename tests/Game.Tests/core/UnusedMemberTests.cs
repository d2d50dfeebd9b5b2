/*
 * Reads the compiled assemblies as metadata and IL and compares the members they declare with the
 * members that method bodies name. SolutionUses walks the bodies of every project in the solution
 * and collects pairs of type and member name; Candidates and PublicMethods list what the three
 * checked assemblies declare, and each test reports the difference. The two sides meet only
 * through those pairs, so FullName has to spell a type the same way whether it is defined in an
 * assembly or referred to from another. Overloads share one pair, so a use of one counts for them
 * all.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Tallyhouse.Tests.Core;

/// <summary>
/// Every method and field of the game, the engine and the services is used somewhere in the solution: by the game, the
/// executable, the harness, the tools or the tests. Public methods kept on purpose are listed in <see cref="s_keptPublic"/>.
/// Members that only the compiler, the JSON reader or the engine reach by name are left out.
/// </summary>
public partial class UnusedMemberTests
{
    /// <summary>
    /// Assembly names without extension. They are opened from this test's own output folder, while
    /// the uses are gathered from each project's output folder.
    /// </summary>
    private static readonly string[] s_checked = ["Tallyhouse.Game", "Tallyhouse.Engine", "Tallyhouse.Services"];

    /// <summary>
    /// Covers private, internal and private protected methods and fields. There is no list of
    /// exceptions here: a member that fails has to be used or removed, or carry one of the
    /// attributes that IsCalledByName knows.
    /// </summary>
    [Fact]
    public void No_private_or_internal_member_of_the_game_engine_or_services_goes_unused()
    {
        var used = SolutionUses();
        var unused = new List<string>();
        foreach (string name in s_checked)
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, name + ".dll")));
            // Candidates is lazy and reads memory that the PEReader owns, so AddRange has to run
            // the query before the reader is disposed at the end of this pass.
            unused.AddRange(Candidates(pe.GetMetadataReader()).Where(c => !used.Contains(c)).Select(c => c.type + "." + c.member));
        }

        Assert.True(unused.Count == 0, "Used nowhere:\n" + string.Join("\n", unused.Order()));
    }

    /// <summary>
    /// Checks both directions: a public method without a use must be on the kept list, and an entry
    /// on that list must still be public, present and unused.
    /// </summary>
    [Fact]
    public void No_public_method_of_the_game_engine_or_services_goes_unused_unless_it_is_kept_on_purpose()
    {
        var used = SolutionUses();
        var publicMethods = new HashSet<(string type, string member)>();
        foreach (string name in s_checked)
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, name + ".dll")));
            publicMethods.UnionWith(PublicMethods(pe.GetMetadataReader()));
        }
        // Flattens the list to the same pairs as the other sets. A type is written there as
        // FullName spells it, such as Tallyhouse.UI.BaseCellLayoutCell`4, with the number of type
        // parameters after the backtick.
        var kept = s_keptPublic.SelectMany(entry => entry.Value.Select(member => (type: entry.Key, member))).ToHashSet();

        var unused = publicMethods.Where(m => !used.Contains(m) && !kept.Contains(m)).Select(m => m.type + "." + m.member).Order().ToList();
        // An entry is stale when something uses it, or when PublicMethods does not return it,
        // which also happens when it became virtual, lost its public access or was misspelled.
        var stale = kept.Where(m => used.Contains(m) || !publicMethods.Contains(m)).Select(m => m.type + "." + m.member).Order().ToList();

        Assert.True(unused.Count == 0 && stale.Count == 0,
            "Public, and used nowhere:\n" + string.Join("\n", unused)
            + "\nKept as unused, but now used or gone (take them off the list):\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Gathers the uses of all solution assemblies into one set. A method that calls itself counts
    /// as used, since its own body is read too; a name that appears only in nameof or a reflection
    /// string leaves no token and does not count.
    /// </summary>
    private static HashSet<(string type, string member)> SolutionUses()
    {
        var used = new HashSet<(string type, string member)>();
        foreach (string path in SolutionAssemblies())
        {
            using var pe = new PEReader(File.OpenRead(path));
            CollectUses(pe.GetMetadataReader(), pe, used);
        }
        return used;
    }

    // The built assembly of every project of the solution (the executable, the tools and every test project too), found
    // beside this one's under the same configuration: a public member may be used by any of them. This project refers
    // to each of them, at least through another, so that the build of this run has made them all before the tests run.
    private static List<string> SolutionAssemblies()
    {
        // Climbs from the output folder until the folder with the solution file is found; root
        // ends as null when there is none.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tallyhouse.slnx")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        string self = Path.Combine(root.FullName, "tests", "Game.Tests", "Game.Tests.csproj");
        // The output folder relative to this project, such as bin/Debug and a framework folder. It
        // is applied to each project below, so they all have to build to the same relative place.
        string output = Path.GetRelativePath(Path.GetDirectoryName(self)!, AppContext.BaseDirectory);
        var built = BuiltBefore(self);
        var paths = new List<string>();
        foreach (var project in System.Xml.Linq.XDocument.Load(Path.Combine(root.FullName, "Tallyhouse.slnx")).Descendants("Project"))
        {
            string file = Path.GetFullPath(Path.Combine(root.FullName, project.Attribute("Path")!.Value));
            // Without a project reference an assembly could be absent or left from an earlier
            // build, and its old uses would give a wrong answer. This project is let through by
            // name because BuiltBefore does not list its starting point.
            Assert.True(file == self || built.Contains(file), file + " is not built before these tests: add it to the project references of Game.Tests.csproj.");
            // An AssemblyName in the project file decides the name of the dll; without one it is
            // the project file's name.
            string name = System.Xml.Linq.XDocument.Load(file).Descendants("AssemblyName").FirstOrDefault()?.Value
                ?? Path.GetFileNameWithoutExtension(file);
            string path = Path.Combine(Path.GetDirectoryName(file)!, output, name + ".dll");
            Assert.True(File.Exists(path), path + " is not built.");
            paths.Add(path);
        }
        return paths;
    }

    // The projects a project refers to, directly or through others, which the build makes before it.
    private static HashSet<string> BuiltBefore(string project)
    {
        // Serves as the result and as the mark of visited projects: one reached by two routes is
        // pushed only once, so the walk ends.
        var found = new HashSet<string>();
        var left = new Stack<string>([project]);
        while (left.TryPop(out var file))
        {
            foreach (var reference in System.Xml.Linq.XDocument.Load(file).Descendants("ProjectReference"))
            {
                // An Include path is relative to the project that contains it, not to the starting
                // project.
                string referenced = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, reference.Attribute("Include")!.Value));
                if (found.Add(referenced))
                {
                    left.Push(referenced);
                }
            }
        }
        return found;
    }

    // Public methods a caller names: no overrides or interface members, no property or event accessors, and none of
    // the start-up phases, which the game manager finds on its managers by name.
    private static IEnumerable<(string type, string member)> PublicMethods(MetadataReader md)
    {
        var phases = Enum.GetNames<Tallyhouse.Game.ManagerMethodName>().ToHashSet();
        // Reflection separates a nested type with a plus sign and FullName with a slash, so the
        // names are converted before they are compared.
        var managers = typeof(Tallyhouse.Game.GameManager).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Tallyhouse.Engine.Scene.Behaviour)))
            .Select(t => (t.IsGenericType ? t.GetGenericTypeDefinition() : t).FullName!.Replace('+', '/'))
            .ToHashSet();
        foreach (var (type, typeName) in WrittenTypes(md))
        {
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                string name = md.GetString(method.Name);
                // Both the flag and the prefix are required. Operators carry the flag as well but
                // have other prefixes, so they stay in the check, and so does an ordinary method
                // that merely starts with get_.
                bool accessor = (method.Attributes & MethodAttributes.SpecialName) != 0
                    && (name.StartsWith("get_", StringComparison.Ordinal) || name.StartsWith("set_", StringComparison.Ordinal)
                        || name.StartsWith("add_", StringComparison.Ordinal) || name.StartsWith("remove_", StringComparison.Ordinal));
                // A leading dot marks constructors, a dot further in an explicit interface
                // implementation, and an angle bracket a compiler-made method. Virtual methods are
                // skipped because a call may name the base or interface member instead. A start-up
                // phase name is excused only on a Behaviour subclass; the same name elsewhere
                // needs a use.
                if ((method.Attributes & MethodAttributes.MemberAccessMask) != MethodAttributes.Public
                    || (method.Attributes & MethodAttributes.Virtual) != 0 || accessor
                    || name.StartsWith('.') || name.Contains('<', StringComparison.Ordinal) || name.Contains('.', StringComparison.Ordinal)
                    || (phases.Contains(name) && managers.Contains(typeName))
                    || IsGenerated(md, method.GetCustomAttributes()) || IsCalledByName(md, method.GetCustomAttributes()))
                {
                    continue;
                }
                yield return (typeName, name);
            }
        }
    }

    // The types written in the source, without those the compiler makes.
    private static IEnumerable<(TypeDefinition type, string name)> WrittenTypes(MetadataReader md)
    {
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            string typeName = FullName(md, handle);
            // The full name includes the outer types, so a type nested in a compiler-made one is
            // left out too.
            if (!typeName.Contains('<', StringComparison.Ordinal) && !IsGenerated(md, type.GetCustomAttributes()))
            {
                yield return (type, typeName);
            }
        }
    }

    /// <summary>
    /// The non-public counterpart of PublicMethods, with fields added. It has no exception for
    /// accessors, so a hand-written private property is checked through its get_ and set_ methods.
    /// </summary>
    private static IEnumerable<(string type, string member)> Candidates(MetadataReader md)
    {
        foreach (var (type, typeName) in WrittenTypes(md))
        {
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                var access = method.Attributes & MethodAttributes.MemberAccessMask;
                string name = md.GetString(method.Name);
                // FamANDAssem is private protected. Protected and protected internal members fall
                // outside both this list and PublicMethods.
                if (access is not (MethodAttributes.Private or MethodAttributes.Assembly or MethodAttributes.FamANDAssem)
                    || (method.Attributes & MethodAttributes.Virtual) != 0
                    || name.StartsWith('.') || name.Contains('<', StringComparison.Ordinal) || name.Contains('.', StringComparison.Ordinal)
                    || IsGenerated(md, method.GetCustomAttributes()) || IsCalledByName(md, method.GetCustomAttributes()))
                {
                    continue;
                }
                yield return (typeName, name);
            }
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                var access = field.Attributes & FieldAttributes.FieldAccessMask;
                string name = md.GetString(field.Name);
                // Constants are skipped because the compiler copies their value to the place of
                // use, which leaves no reference to the field.
                if (access is not (FieldAttributes.Private or FieldAttributes.Assembly or FieldAttributes.FamANDAssem)
                    || (field.Attributes & FieldAttributes.Literal) != 0
                    || name.Contains('<', StringComparison.Ordinal) || IsGenerated(md, field.GetCustomAttributes()) || IsCalledByName(md, field.GetCustomAttributes()))
                {
                    continue;
                }
                yield return (typeName, name);
            }
        }
    }

    // Every method and field that any body loads, calls, stores or takes the address of.
    private static void CollectUses(MetadataReader md, PEReader pe, HashSet<(string, string)> used)
    {
        // Compiler-made methods are read here as well, since the bodies of lambdas, iterators and
        // async methods live in them and hold real uses.
        foreach (var handle in md.MethodDefinitions)
        {
            var method = md.GetMethodDefinition(handle);
            // Abstract and extern methods have no IL body to read.
            if (method.RelativeVirtualAddress == 0)
            {
                continue;
            }
            var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
            while (il.RemainingBytes > 0)
            {
                // Operands must be passed over at their exact length; one wrong size and the next
                // operand byte would be read as an opcode.
                var op = ReadOpCode(ref il);
                switch (OperandSize(op))
                {
                    case -1:
                        MarkUse(md, MetadataTokens.EntityHandle(il.ReadInt32()), used);
                        break;
                    case -2:
                        // A switch stores a count and then that many four-byte targets: with 3
                        // targets, 4 bytes are read and 12 skipped.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    default:
                        il.Offset += OperandSize(op);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Turns a token into a pair. A member of the same assembly normally arrives as a definition
    /// and one of another assembly as a reference, and both end in the same spelling. Other kinds,
    /// such as the type token of a typeof, are ignored.
    /// </summary>
    private static void MarkUse(MetadataReader md, EntityHandle token, HashSet<(string, string)> used)
    {
        switch (token.Kind)
        {
            case HandleKind.MethodDefinition:
                var def = md.GetMethodDefinition((MethodDefinitionHandle)token);
                used.Add((FullName(md, def.GetDeclaringType()), md.GetString(def.Name)));
                break;
            case HandleKind.FieldDefinition:
                var field = md.GetFieldDefinition((FieldDefinitionHandle)token);
                used.Add((FullName(md, field.GetDeclaringType()), md.GetString(field.Name)));
                break;
            case HandleKind.MethodSpecification:
                // A call to a generic method with its type arguments wraps the method's own token,
                // so that one is marked instead.
                MarkUse(md, md.GetMethodSpecification((MethodSpecificationHandle)token).Method, used);
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)token);
                // Members whose parent has no plain type name, such as the accessors of a
                // multidimensional array, are dropped.
                if (ParentName(md, member.Parent) is { } parent)
                {
                    used.Add((parent, md.GetString(member.Name)));
                }
                break;
        }
    }

    /// <summary>
    /// Names the type that a member reference belongs to, or gives null when it is neither a plain
    /// type nor an instance of a generic one.
    /// </summary>
    private static string? ParentName(MetadataReader md, EntityHandle parent)
    {
        switch (parent.Kind)
        {
            case HandleKind.TypeDefinition:
                return FullName(md, (TypeDefinitionHandle)parent);
            case HandleKind.TypeReference:
                return FullName(md, (TypeReferenceHandle)parent);
            case HandleKind.TypeSpecification:
                // A member of a generic type's instance: the generic type is the first type the signature names.
                var blob = md.GetBlobReader(md.GetTypeSpecification((TypeSpecificationHandle)parent).Signature);
                if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
                {
                    return null;
                }
                // Skips the byte that tells class from value type; the handle of the generic type
                // follows it. For List<int> the result is the name of List`1, without the
                // argument.
                blob.ReadSignatureTypeCode();
                var generic = blob.ReadTypeHandle();
                return ParentName(md, generic);
            default:
                return null;
        }
    }

    private static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        string name = md.GetString(type.Name);
        var outer = type.GetDeclaringType();
        // Metadata keeps the namespace on the outermost type only, so a nested name is built from
        // the outside in: type C inside A.B becomes A.B/C.
        return outer.IsNil ? md.GetString(type.Namespace) + "." + name : FullName(md, outer) + "/" + name;
    }

    private static string FullName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        string name = md.GetString(type.Name);
        // A reference has no declaring type to ask for; it is nested when its resolution scope is
        // another type reference.
        return type.ResolutionScope.Kind == HandleKind.TypeReference
            ? FullName(md, (TypeReferenceHandle)type.ResolutionScope) + "/" + name
            : md.GetString(type.Namespace) + "." + name;
    }

    private static bool IsGenerated(MetadataReader md, CustomAttributeHandleCollection attributes) =>
        HasAttribute(md, attributes, "CompilerGeneratedAttribute");

    // The JSON reader calls its hooks and fills its members by name.
    private static bool IsCalledByName(MetadataReader md, CustomAttributeHandleCollection attributes) =>
        HasAttribute(md, attributes, "OnDeserializedAttribute", "OnDeserializingAttribute", "OnSerializingAttribute", "OnSerializedAttribute",
            "JsonPropertyAttribute", "JsonConstructorAttribute", "JsonExtensionDataAttribute");

    /// <summary>
    /// Compares the attribute's simple name, without its namespace. The constructor is a reference
    /// when the attribute comes from another assembly and a definition when this assembly declares
    /// it; in other cases the attribute matches nothing.
    /// </summary>
    private static bool HasAttribute(MetadataReader md, CustomAttributeHandleCollection attributes, params string[] names)
    {
        foreach (var handle in attributes)
        {
            var ctor = md.GetCustomAttribute(handle).Constructor;
            string? type = ctor.Kind switch
            {
                HandleKind.MemberReference => md.GetMemberReference((MemberReferenceHandle)ctor).Parent is { Kind: HandleKind.TypeReference } p
                    ? md.GetString(md.GetTypeReference((TypeReferenceHandle)p).Name) : null,
                HandleKind.MethodDefinition => md.GetString(md.GetTypeDefinition(md.GetMethodDefinition((MethodDefinitionHandle)ctor).GetDeclaringType()).Name),
                _ => null,
            };
            if (type is not null && names.Contains(type))
            {
                return true;
            }
        }
        return false;
    }

    // The operand of each instruction, by its code: the standard opcodes' own descriptions.
    private static readonly Dictionary<int, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => (int)(ushort)o.Value, o => o.OperandType);

    /// <summary>
    /// Takes the reader by ref because it is a struct: on a copy, the caller's position would not
    /// move. The byte 0xFE announces a two-byte opcode, so FE 01 is looked up as 0xFE01, the form
    /// in which the table's ushort cast stores it. An unknown code throws instead of being skipped.
    /// </summary>
    private static OperandType ReadOpCode(ref BlobReader il)
    {
        byte first = il.ReadByte();
        return s_operands[first == 0xFE ? 0xFE00 | il.ReadByte() : first];
    }

    // The operand's size in bytes; -1 for a member or token, -2 for a switch table.
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok => -1,
        OperandType.InlineSwitch => -2,
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}

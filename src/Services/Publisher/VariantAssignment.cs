using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Publisher;

/// <summary>
/// How the publisher puts one install into a variant of an experiment. A resource lists its variants with weights,
/// <c>{"variants": [{"name": "ledger", "weight": 50}, {"name": "gift", "weight": 50}]}</c>; the install falls into one by a
/// hash of its device id together with the experiment's name, so an install keeps its variant from run to run, installs
/// split by the weights, and two experiments split them independently. A resource that names its <c>variant</c> outright
/// gives that one to every install.
/// </summary>
public static class VariantAssignment
{
    public const string VariantAttribute = "variant";
    public const string VariantsAttribute = "variants";

    /// <summary>
    /// The resource as the install sees it: with its <c>variant</c> picked from the weighted list. A resource that
    /// names a variant outright, or whose list has no variant of a positive weight, stays as it is.
    /// </summary>
    public static JToken Resolve(string experimentName, JToken resource, string installId, ServiceLog log)
    {
        if (resource is not JObject fields || fields[VariantAttribute] is JValue { Value: not null } || fields[VariantsAttribute] is not JArray list)
        {
            return resource;
        }
        var weighted = new List<(string Name, long Weight)>();
        foreach (var entry in list)
        {
            if (entry is JObject { } variant && variant["name"] is JValue { Type: JTokenType.String } name && name.ToString() is { Length: > 0 } text
                && variant["weight"] is JValue { Value: long weight and >= 0 and <= int.MaxValue })
            {
                weighted.Add((text, weight));
            }
            else
            {
                log.Warning($"A variant of the publisher's experiment {experimentName} has no name or no whole weight of 0 or more; it is left out.");
            }
        }
        if (Pick(experimentName, installId, weighted) is not { } picked)
        {
            return resource;
        }
        var resolved = (JObject)fields.DeepClone();
        resolved[VariantAttribute] = picked;
        return resolved;
    }

    /// <summary>The variant of the list that the install falls into; null when no variant has a positive weight.</summary>
    public static string? Pick(string experimentName, string installId, IReadOnlyList<(string Name, long Weight)> variants)
    {
        long total = variants.Sum(v => v.Weight);
        if (total <= 0)
        {
            return null;
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(experimentName + "\n" + installId));
        // 64 bits of the hash against a total of at most a few billion: the remainder's lean is far below any split's.
        long point = (long)(BinaryPrimitives.ReadUInt64BigEndian(hash) % (ulong)total);
        foreach (var (name, weight) in variants)
        {
            if (point < weight)
            {
                return name;
            }
            point -= weight;
        }
        return null;
    }
}

using System.Reflection;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Stage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// The content the data file names: gun designs, shot recipes, reload cues, case designs, finishes,
/// shot patterns, launcher rounds and the handling of a gun's metal, each under the name of its definition in code, in any case. The definitions
/// stay in code; this only finds them.
/// </summary>
internal static class NamedContent
{
    public static readonly IReadOnlyDictionary<string, GunModel> Models = StaticsOf<GunModel>(typeof(GunModels));
    public static readonly IReadOnlyDictionary<string, GunshotRecipe> Recipes = StaticsOf<GunshotRecipe>(typeof(GunshotRecipe), typeof(BlastSounds));
    public static readonly IReadOnlyDictionary<string, ReloadCues> Reloads = StaticsOf<ReloadCues>(typeof(ReloadCues));
    public static readonly IReadOnlyDictionary<string, GunFinish> Finishes = StaticsOf<GunFinish>(typeof(GunFinish));
    public static readonly IReadOnlyDictionary<string, ShotPattern> Patterns = StaticsOf<ShotPattern>(typeof(ShotPattern));
    public static readonly IReadOnlyDictionary<string, LauncherRound> Rounds = StaticsOf<LauncherRound>(typeof(LauncherRound));
    public static readonly IReadOnlyDictionary<string, GunHandling> Handlings = StaticsOf<GunHandling>(typeof(GunHandling));

    /// <summary>
    /// Case designs, given the delay before the case leaves: the fixed ones keep their own delay
    /// when given none, the factories need one (null when it is missing).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<float?, CaseDesign?>> Cases = CaseDesigns();

    /// <summary>The names on offer, for a log line that says what could have been meant.</summary>
    public static string Choices<T>(IReadOnlyDictionary<string, T> named) => string.Join(", ", named.Keys.Order(StringComparer.Ordinal));

    private static Dictionary<string, T> StaticsOf<T>(params Type[] types)
    {
        var found = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var type in types)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
            foreach (var field in type.GetFields(flags).Where(f => f.FieldType == typeof(T)))
                found[field.Name] = (T)field.GetValue(null)!;
            foreach (var property in type.GetProperties(flags).Where(p => p.PropertyType == typeof(T) && p.GetIndexParameters().Length == 0))
                found[property.Name] = (T)property.GetValue(null)!;
        }
        return found;
    }

    private static Dictionary<string, Func<float?, CaseDesign?>> CaseDesigns()
    {
        var found = StaticsOf<CaseDesign>(typeof(CaseDesign)).ToDictionary(p => p.Key,
            p => (Func<float?, CaseDesign?>)(delay => delay is float d ? p.Value with { EjectDelay = d } : p.Value), StringComparer.OrdinalIgnoreCase);
        var factories = typeof(CaseDesign).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(CaseDesign) && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float));
        foreach (var method in factories)
            found[method.Name] = delay => delay is float d ? (CaseDesign)method.Invoke(null, [d])! : null;
        return found;
    }
}

using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// What Content adds to a weapon's record: the recipe of its model, found by the record's model name,
/// and how many times real size the model is shown.
/// </summary>
public static class WeaponLooks
{
    private static readonly GunRecipe[] Recipes =
    {
        new CompactPistol(), new ServicePistol(), new HeavyPistol(), new MachinePistol(),
        new Smg(), new Carbine(), new AssaultRifle(), new MarksmanRifle(),
    };

    private static readonly Dictionary<string, GunRecipe> ByName = Recipes.ToDictionary(recipe => recipe.GetType().Name, StringComparer.Ordinal);

    /// <summary>The names a weapon's "model" may take.</summary>
    public static IEnumerable<string> ModelNames => ByName.Keys;

    extension(WeaponFacts facts)
    {
        /// <summary>The recipe of the weapon's model; a name no recipe has is logged and builds the first.</summary>
        public GunRecipe Model => RecipeNamed(facts.ModelName);

        /// <summary>How many times real size the model is shown: each weapon fills the weapon view alike.</summary>
        public float DisplayScale => DisplayScaleOf(facts.Grip);
    }

    public static GunRecipe RecipeNamed(string name)
    {
        if (ByName.TryGetValue(name, out var recipe))
        {
            return recipe;
        }

        FiringLine.Engine.Debug.LogError($"No weapon model is named \"{name}\"; building {Recipes[0].GetType().Name} instead.");
        return Recipes[0];
    }

    /// <summary>
    /// Models are built in metres and shown this many times larger, by how the hands hold them, so
    /// that each fits the weapon view at its start pose with room for its parts: pistols are tall for
    /// their length and fit by height, the long guns by length (the view's field of view widens a
    /// little for the longer classes), and the compact submachine gun, a third shorter than the other
    /// two, is shown larger than they are. Shells, magazines, flashes and the hands are sized in the
    /// same units; the first-person view of the ranges is the same at any scale.
    /// </summary>
    public static float DisplayScaleOf(GripStyle grip) => grip switch
    {
        GripStyle.Pistol => 30f,
        GripStyle.Compact => 22f,
        GripStyle.Smg => 15.5f,
        _ => 11.5f,
    };
}

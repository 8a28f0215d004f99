namespace FiringLine.Gameplay;

public partial class DocLoader
{
    /// <summary>
    /// The class rules of the policy document, read from its style block: which classes make a run
    /// bold or italic, and which give list items a bullet text (the "content" of a rule for li:before).
    /// </summary>
    [Serializable]
    public partial class CssData
    {
        public const string SUBSTITUTE_PARAM_NAME = "content";

        public static readonly IReadOnlyDictionary<Decoration, string> decorationNames = new Dictionary<Decoration, string>
        {
            [Decoration.Bold] = "font-weight",
            [Decoration.Italic] = "font-style",
        };

        public static readonly IReadOnlyDictionary<Decoration, string> decorationValues = new Dictionary<Decoration, string>
        {
            [Decoration.Bold] = "700",
            [Decoration.Italic] = "italic",
        };

        public static readonly IReadOnlyDictionary<Decoration, (string open, string close)> decorationTags = new Dictionary<Decoration, (string open, string close)>
        {
            [Decoration.Bold] = ("<b>", "</b>"),
            [Decoration.Italic] = ("<i>", "</i>"),
        };

        private static readonly Decoration[] DecorationOrder = { Decoration.Bold, Decoration.Italic };

        public List<Unit> units = new();

        /// <summary>Reads every class rule; a second rule for a class adds its new declarations to the first and replaces its substitute.</summary>
        public static CssData Parse(string rawText)
        {
            var data = new CssData();
            while (Unit.Next(ref rawText) is { } unit)
            {
                if (!unit.IsCorrect)
                {
                    continue;
                }

                var earlier = data.FirstUnit(unit.name);
                if (earlier is null)
                {
                    data.units.Add(unit);
                    continue;
                }

                earlier.substitute = unit.substitute;
                foreach (var parameter in unit.parameters)
                {
                    if (!earlier.parameters.Contains(parameter))
                    {
                        earlier.parameters.Add(parameter);
                    }
                }
            }

            return data;
        }

        /// <summary>The "content" of the last of the classes' rules whose pseudo-element part is for <paramref name="tagName"/>; empty when none.</summary>
        public string GetSubstitition(IEnumerable<string> names, string tagName)
        {
            Unit? found = null;
            foreach (var name in names)
            {
                if (FirstUnit(name) is { } unit && unit.substitute?.name == tagName)
                {
                    found = unit;
                }
            }

            return found?.parameters.Find(p => p.name == SUBSTITUTE_PARAM_NAME)?.value ?? "";
        }

        /// <summary>The marks (bold, then italic) the classes' declarations ask for; the last declaration of a property wins.</summary>
        public List<(string open, string close)> GetRighTextTags(IEnumerable<string> names)
        {
            var collected = new List<Parameter>();
            foreach (var name in names)
            {
                if (FirstUnit(name) is { } unit)
                {
                    collected.AddRange(unit.parameters);
                }
            }

            var pairs = new List<(string open, string close)>();
            foreach (var decoration in DecorationOrder)
            {
                var last = collected.FindLast(p => p.name == decorationNames[decoration]);
                if (last is not null && last.value == decorationValues[decoration])
                {
                    pairs.Add(decorationTags[decoration]);
                }
            }

            return pairs;
        }

        private Unit? FirstUnit(string name) => units.Find(u => u.name == name);
    }
}

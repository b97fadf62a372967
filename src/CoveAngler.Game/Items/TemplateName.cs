using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Definitions name their object templates; the scene builders register them later, so the template is
/// looked up when it is used. Missing names are caught at start by <see cref="GameContent.CheckTemplates"/>.
/// </summary>
public static class TemplateName
{
    public static ObjectTemplate? Resolve(string? name) => string.IsNullOrEmpty(name) ? null : Templates.Get(name);
}

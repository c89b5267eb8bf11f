namespace Heistline.Content.Levels;

/// <summary>One named field of a JSON object, with the line its name stands on.</summary>
internal sealed record JsonMember(string Name, int Line, JsonItem Value);

namespace Heistline.Game.Ai.Graph;

/// <summary>
/// The static table of one node class: how to make a default instance, its persisted fields,
/// its outcomes and the permissions it declares.
/// </summary>
public sealed class NodeDescriptor
{
    public required string Name { get; init; }

    public required NodeKind Kind { get; init; }

    public required Func<NodeAttachment> Create { get; init; }

    public IReadOnlyList<NodeField> Fields { get; init; } = [];

    public string? Success { get; init; }

    public string? Failure { get; init; }

    public IReadOnlyList<OutcomeParameter> SuccessParameters { get; init; } = [];

    public IReadOnlyList<OutcomeParameter> FailureParameters { get; init; } = [];

    public bool? Immediate { get; init; }

    public IReadOnlyList<AllowDescriptor> Allows { get; init; } = [];

    public ExtensionClass? Extension { get; init; }

    public string? Folder { get; init; }

    /// <summary>The field named so, or null.</summary>
    public NodeField? FindField(string name)
    {
        var fields = Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            if (string.Equals(fields[i].Name, name, StringComparison.Ordinal))
                return fields[i];
        }
        return null;
    }

    /// <summary>The first declared permission of either kind, or false when neither is declared.</summary>
    public bool FirstAllow(AllowKind a, AllowKind b)
    {
        var allows = Allows;
        for (int i = 0; i < allows.Count; i++)
        {
            if (allows[i].Kind == a || allows[i].Kind == b)
                return allows[i].Value;
        }
        return false;
    }
}

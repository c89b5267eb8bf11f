/*
 * Holds a node's place in the graph and gives uniform access to the fields of its attachment. The
 * attachment's descriptor lists those fields in order, and every method here walks that list,
 * branching on the field's kind, instead of knowing concrete classes. For saving,
 * OnBeforeSerialize turns the live attachment into a class name and stored fields; after loading,
 * OnAfterDeserialize rebuilds the attachment from them. Between those calls the two forms are not
 * kept in step: edits reach only the attachment.
 */
using System.Numerics;

namespace Heistline.Game.Ai.Graph;

/// <summary>A node of a layer's graph, with the attachment it carries and that attachment's persisted fields.</summary>
public abstract class LayerNode : Editable
{
    public const float DefaultEditorSize = 100f;

    public int Parent;
    public Vector2 EditorPosition;
    public float EditorWidth = DefaultEditorSize;
    public float EditorHeight = DefaultEditorSize;
    public bool HasEditorTopConnection;
    public bool HasEditorLeftConnection;
    public bool HasEditorRightConnection;
    public bool HasEditorBottomConnection;

    private NodeAttachment? _attachment;
    private string? _type;
    private StoredField[]? _storedFields;

    protected LayerNode(NodeAttachment? attachment)
    {
        _attachment = attachment;
    }

    public NodeAttachment? Attachment => _attachment;

    /// <summary>
    /// Empty, not null, when the node has no attachment, so callers can loop without a check.
    /// </summary>
    public IReadOnlyList<NodeField> Fields => _attachment is null ? [] : _attachment.Descriptor.Fields;

    /// <summary>The persisted class name (written by <see cref="OnBeforeSerialize"/> or read from a file).</summary>
    public string? StoredClass
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The persisted fields, one entry per field of the class.</summary>
    public StoredField[]? StoredFields
    {
        get => _storedFields;
        set => _storedFields = value;
    }

    /// <summary>The value in a slot: each value field is one slot, each array field one slot per element.</summary>
    public Value GetValue(int slot)
    {
        // A negative slot must be refused here, as the countdown below would never bring it to
        // zero.
        if (_attachment is null || slot < 0)
            return default;
        var fields = _attachment.Descriptor.Fields;
        // The slot is counted down past each field until it falls inside one. With a value, an
        // array of three and another value, the slots are 0, 1 to 3, and 4: slot 4 becomes 3 after
        // the first field and 0 after the array, which selects the last value. Events and
        // references take no slot.
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Kind == NodeFieldKind.Value)
            {
                if (slot == 0)
                    return f.GetValue(_attachment);
                slot--;
            }
            else if (f.Kind == NodeFieldKind.ValueArray)
            {
                var array = f.GetArray(_attachment);
                // A null array counts as empty and takes no slots, so resizing an array renumbers
                // the slots of the fields after it.
                int length = array?.Length ?? 0;
                if (slot < length)
                    return array![slot];
                slot -= length;
            }
        }
        return default;
    }

    /// <summary>Writes a slot; nothing happens past the last one.</summary>
    public void SetValue(int slot, Value value)
    {
        // The walk has to match GetValue's step for step, or a slot would be read from one field
        // and written to another.
        if (_attachment is null || slot < 0)
            return;
        var fields = _attachment.Descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Kind == NodeFieldKind.Value)
            {
                if (slot == 0)
                {
                    f.SetValue(_attachment, value);
                    return;
                }
                slot--;
            }
            else if (f.Kind == NodeFieldKind.ValueArray)
            {
                var array = f.GetArray(_attachment);
                int length = array?.Length ?? 0;
                if (slot < length)
                {
                    // Written straight into the attachment's array, so no SetArray call follows,
                    // unlike the single value above.
                    array![slot] = value;
                    return;
                }
                slot -= length;
            }
        }
    }

    /// <summary>
    /// Pass a real id: 0 is what ClearValue leaves on a value turned constant, so asking about 0
    /// would match such fields.
    /// </summary>
    public virtual bool IsUsingVariable(int id)
    {
        if (_attachment is null)
            return false;
        var fields = _attachment.Descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Kind == NodeFieldKind.Value && f.GetValue(_attachment).ID == id)
                return true;
            if (f.Kind == NodeFieldKind.VariableReference && f.GetId(_attachment) == id)
                return true;
        }
        return false;
    }

    /// <summary>Forgets every reference to an id; a value that referred to it keeps its kind and payload as a constant.</summary>
    public virtual void ClearValue(int id)
    {
        if (_attachment is null)
            return;
        var fields = _attachment.Descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            switch (f.Kind)
            {
                case NodeFieldKind.Value:
                {
                    var v = f.GetValue(_attachment);
                    if (v.ID == id)
                        v.ID = 0;
                    ClearIn(v.Array, id);
                    // Here v is a local copy, so the cleared ID reaches the attachment only
                    // through this write.
                    f.SetValue(_attachment, v);
                    break;
                }
                case NodeFieldKind.ValueArray:
                {
                    var array = f.GetArray(_attachment);
                    if (array is null)
                        break;
                    for (int j = 0; j < array.Length; j++)
                    {
                        // Elements are changed in place, which is why the array is not set again
                        // afterwards.
                        if (array[j].ID == id)
                            array[j].ID = 0;
                        ClearIn(array[j].Array, id);
                    }
                    break;
                }
                // Both kinds compare the bare number, so clearing an id resets a variable
                // reference and a trigger reference alike if they hold it.
                case NodeFieldKind.VariableReference:
                case NodeFieldKind.TriggerReference:
                    if (f.GetId(_attachment) == id)
                        f.SetId(_attachment, 0);
                    break;
            }
        }
    }

    /// <summary>
    /// Clears matching ids among the elements of an array carried inside a value; null means the
    /// value has none.
    /// </summary>
    private static void ClearIn(Value[]? array, int id)
    {
        if (array is null)
            return;
        for (int j = 0; j < array.Length; j++)
        {
            if (array[j].ID == id)
                array[j].ID = 0;
        }
    }

    /// <summary>Writes the class name and one stored entry per field, each array copied so nothing is shared.</summary>
    public virtual void OnBeforeSerialize()
    {
        // With no attachment the stored form is emptied too, so a class name from an earlier save
        // cannot bring the old attachment back.
        if (_attachment is null)
        {
            _type = null;
            _storedFields = null;
            return;
        }
        _type = _attachment.Descriptor.Name;
        var fields = _attachment.Descriptor.Fields;
        var stored = new StoredField[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            // The last arm stores an id and serves the reference kinds. A new field kind that
            // holds something else needs its own arm here and a matching case in
            // OnAfterDeserialize.
            stored[i] = f.Kind switch
            {
                NodeFieldKind.Value => new StoredField(f.Name, f.Kind, Value: ValueArrays.DeepCopy(f.GetValue(_attachment))),
                NodeFieldKind.ValueArray => new StoredField(f.Name, f.Kind, Values: ValueArrays.DeepCopy(f.GetArray(_attachment))),
                NodeFieldKind.Event => new StoredField(f.Name, f.Kind, Event: f.GetEvent(_attachment)),
                _ => new StoredField(f.Name, f.Kind, Id: f.GetId(_attachment)),
            };
        }
        _storedFields = stored;
    }

    /// <summary>
    /// Recreates the attachment from the stored class name through the registry and restores each field
    /// from the first stored entry of the same name and kind; fields not stored keep the class defaults.
    /// </summary>
    public virtual void OnAfterDeserialize(NodeRegistry registry)
    {
        // Dropped first, so that the early returns below leave the node empty instead of keeping
        // its previous attachment.
        _attachment = null;
        if (string.IsNullOrEmpty(_type))
            return;
        // Found by the name OnBeforeSerialize took from the descriptor, so renaming a registered
        // class cuts off assets saved under the old name.
        var descriptor = registry.Find(_type);
        if (descriptor is null)
            return;
        var attachment = descriptor.Create();
        _attachment = attachment;
        if (_storedFields is null)
            return;
        var fields = descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            var s = FindStored(f.Name);
            // Only the first entry with this name is considered; if its kind differs, the field
            // keeps the default that Create gave it.
            if (s is null || s.Kind != f.Kind)
                continue;
            switch (f.Kind)
            {
                case NodeFieldKind.Value:
                    // Copied so that later edits to the attachment's arrays do not alter the
                    // stored fields.
                    f.SetValue(attachment, ValueArrays.DeepCopy(s.Value));
                    break;
                case NodeFieldKind.ValueArray:
                    f.SetArray(attachment, ValueArrays.DeepCopy(s.Values));
                    break;
                case NodeFieldKind.Event:
                    f.SetEvent(attachment, s.Event);
                    break;
                default:
                    f.SetId(attachment, s.Id);
                    break;
            }
        }
    }

    /// <summary>
    /// Needs _storedFields to be set, which the caller has checked. Names are compared exactly,
    /// including case, and the first match wins over later duplicates.
    /// </summary>
    private StoredField? FindStored(string name)
    {
        var stored = _storedFields!;
        for (int j = 0; j < stored.Length; j++)
        {
            if (string.Equals(stored[j].Name, name, StringComparison.Ordinal))
                return stored[j];
        }
        return null;
    }
}

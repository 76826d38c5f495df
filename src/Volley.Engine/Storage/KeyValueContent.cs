namespace Volley.Engine.Storage;

/// <summary>Everything a key-value file holds: the keys' values, and the members of a later version kept as they were.</summary>
internal sealed class KeyValueContent
{
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level members other than the two groups, in the file's order, each as its JSON text.</summary>
    public List<KeyValuePair<string, byte[]>> OtherMembers { get; } = new();

    public int UsableCount
    {
        get
        {
            int count = 0;
            foreach (var value in Values.Values)
            {
                if (value.IsUsable) count++;
            }
            return count;
        }
    }

    public bool IsEmpty => Values.Count == 0 && OtherMembers.Count == 0;

    public void Clear()
    {
        Values.Clear();
        OtherMembers.Clear();
    }

    public void SetOtherMember(string name, byte[] json)
    {
        int index = OtherMembers.FindIndex(m => m.Key == name);
        if (index >= 0) OtherMembers[index] = new(name, json);
        else OtherMembers.Add(new(name, json));
    }

    /// <summary>Takes over everything <paramref name="newer"/> holds, keeping what only this one has.</summary>
    public void Overlay(KeyValueContent newer)
    {
        foreach (var (key, value) in newer.Values) Values[key] = value;
        foreach (var (name, json) in newer.OtherMembers) SetOtherMember(name, json);
    }
}

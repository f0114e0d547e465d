namespace Ashgrove.Game.Core;

/// <summary>Where save parts are kept, each under its key. Failures are logged by the store.</summary>
public interface ISavePartStore
{
    /// <summary>The part under <paramref name="key"/>; "" when there is none or it cannot be read.</summary>
    string Read(string key);

    /// <summary>Stores the part; false when it could not be stored.</summary>
    bool Write(string key, string value);

    /// <summary>Removes the part if there is one; false when it exists and could not be removed.</summary>
    bool Delete(string key);

    /// <summary>
    /// Stores every change (a null value removes the part) in one step: afterwards all of them or none are
    /// stored. <paramref name="family"/> names the parts that belong together (a whole slot), for stores that keep
    /// the previous save. False when the change could not be made.
    /// </summary>
    bool Commit(IReadOnlyDictionary<string, string?> changes, IEnumerable<string> family);
}

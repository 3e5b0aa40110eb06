namespace ChinaHaul.Engine.Platform;

/// <summary>The type a preference was stored with, as kept in the database's "type" column.</summary>
internal enum PreferenceType
{
    Int = 0,
    Float = 1,
    String = 2,
}

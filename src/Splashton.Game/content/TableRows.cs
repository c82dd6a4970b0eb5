/// <summary>A designer-table row, found by the value of its key field (a level or a number).</summary>
public interface ITableRow
{
    int RowKey { get; }
}

/// <summary>Row lookup by value, never by position: the first row whose key matches.</summary>
public static class TableRows
{
    public static T? Find<T>(List<T> rows, int key) where T : class, ITableRow
    {
        foreach (var row in rows)
        {
            if (row.RowKey == key)
            {
                return row;
            }
        }

        return null;
    }
}

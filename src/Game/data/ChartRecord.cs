using System.Reflection;
using System.Text;

namespace Project.DataModel;

/// <summary>
/// Binds a chart's rows to a record type: each parameter of the record's constructor is a column, named as
/// the charts write it (<c>AttackPoint</c> is the column "Attack_Point") and read as the parameter's type
/// (int, float or string), so a column's name and type are written once, in the record.
/// </summary>
internal static class ChartRecord<TRow> where TRow : class
{
    static readonly ConstructorInfo Constructor = typeof(TRow).GetConstructors().Single();
    static readonly ParameterInfo[] Parameters = Constructor.GetParameters();

    public static readonly (string Name, ChartColumnType Type)[] Columns =
        Parameters.Select(p => (ColumnName(p.Name!), TypeOf(p))).ToArray();

    /// <summary>Reads every column of the row into a record; a missing or unreadable value raises a ChartDataException.</summary>
    public static TRow Read(ChartRowRef row)
    {
        var values = new object[Columns.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var (name, type) = Columns[i];
            values[i] = type switch
            {
                ChartColumnType.Int => row.Int(name),
                ChartColumnType.Float => row.Float(name),
                _ => row.Text(name),
            };
        }
        return (TRow)Constructor.Invoke(values);
    }

    static string ColumnName(string parameter)
    {
        var name = new StringBuilder(parameter.Length + 4);
        for (int i = 0; i < parameter.Length; i++)
        {
            if (i > 0 && char.IsUpper(parameter[i])) name.Append('_');
            name.Append(parameter[i]);
        }
        return name.ToString();
    }

    static ChartColumnType TypeOf(ParameterInfo p) =>
        p.ParameterType == typeof(int) ? ChartColumnType.Int
        : p.ParameterType == typeof(float) ? ChartColumnType.Float
        : p.ParameterType == typeof(string) ? ChartColumnType.Text
        : throw new InvalidOperationException($"{typeof(TRow).Name}.{p.Name}: a chart column is an int, a float or a string");
}

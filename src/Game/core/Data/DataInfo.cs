/*
 * Pairs a model with its priority and a status in a reusable record: Create takes one from the
 * pool and sets all three values, and Clear empties it for the next use.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The container's pooled record of one model and its priority.</summary>
public sealed class DataInfo : IReference
{
    private Data? m_Data;
    private DataStatus m_Status;
    private int m_Priority;

    /// <summary>
    /// Null once Clear has run, despite the type, so read it before releasing the record.
    /// </summary>
    public Data Data => m_Data!;

    public DataStatus Status
    {
        get => m_Status;
        set => m_Status = value;
    }

    public int Priority => m_Priority;

    public static DataInfo Create(Data? data, int priority)
    {
        if (data is null)
        {
            throw new GameFrameworkException("Data is invalid.");
        }

        DataInfo info = ReferencePool.Acquire<DataInfo>();
        info.m_Data = data;
        info.m_Status = DataStatus.None;
        info.m_Priority = priority;
        return info;
    }

    public void Clear()
    {
        m_Data = null;
        m_Status = DataStatus.None;
        m_Priority = 0;
    }
}

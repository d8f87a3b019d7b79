using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Locations;

/// <summary>
/// Measures what the restaurant earns over the last minutes of play and keeps, under the location's keys, that rate,
/// whether hired staff are working and when play was last seen, so the next start can tell what was earned meanwhile.
/// </summary>
public sealed class IncomeMeter : Behaviour
{
    public const float BucketSeconds = 10f;
    public const int Buckets = 30;
    public const float RecordSeconds = 5f;
    public const float FlushSeconds = 30f;

    /// <summary>The restaurant whose staff are counted; set by the level.</summary>
    public AreaManager? areas;

    private readonly int[] _earned = new int[Buckets];
    private int _bucket;
    private float _inBucket;
    private float _measured;
    private float _sinceRecord;
    private float _sinceFlush;
    private int _lastMoney = -1;

    /// <summary>Money a minute over the time measured (the last <see cref="Buckets"/> buckets at most).</summary>
    public float IncomePerMinute
    {
        get
        {
            float seconds = Math.Min(_measured, Buckets * BucketSeconds);
            if (seconds <= 0f)
                return 0f;
            long total = 0;
            foreach (int amount in _earned)
                total += amount;
            return total * 60f / seconds;
        }
    }

    protected override void OnEnable()
    {
        var wallet = BalanceManager.GetInstance();
        _lastMoney = wallet.GetBalance(Currency.Money);
        Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, OnBalanceChanged);
    }

    private void OnBalanceChanged(Currency currency, int balance)
    {
        if (currency != Currency.Money)
            return;
        if (balance > _lastMoney && _lastMoney >= 0)
            _earned[_bucket] += balance - _lastMoney;
        _lastMoney = balance;
    }

    protected override void Update()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.IsGameStarted)
            return;
        float dt = Runtime.Clock.UnscaledDeltaTime;
        _measured += dt;
        _inBucket += dt;
        if (_inBucket >= BucketSeconds)
        {
            _inBucket -= BucketSeconds;
            _bucket = (_bucket + 1) % Buckets;
            _earned[_bucket] = 0;
        }
        _sinceRecord += dt;
        if (_sinceRecord < RecordSeconds)
            return;
        _sinceRecord = 0f;
        Record();
        _sinceFlush += RecordSeconds;
        if (_sinceFlush >= FlushSeconds)
        {
            _sinceFlush = 0f;
            Runtime.Preferences.Save();
        }
    }

    /// <summary>Writes the rate (once a minute has been measured), the staff and the time into the preferences; they
    /// reach the disk with the next save.</summary>
    public void Record()
    {
        var prefs = Runtime.Preferences;
        if (_measured >= 60f)
            prefs.SetFloat(LocationKeys.Of(AwayKeys.IncomePerMinute), IncomePerMinute);
        prefs.SetInt(LocationKeys.Of(AwayKeys.StaffWorking), HasWorkingStaff() ? 1 : 0);
        prefs.SetString(LocationKeys.Of(AwayKeys.LastPlayed), GameCalendar.Now.UtcTicks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>True while anyone hired works here: an employee at a desk or the car park, or a waiter.</summary>
    public bool HasWorkingStaff()
    {
        if (areas == null)
            return false;
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is EmployeeUnit { HasEmployee: true })
                    return true;
                if (unit is StaffUnit && unit.GetUnitState() == UnitUnlockState.Unlocked)
                    return true;
            }
        }
        return false;
    }

    protected override void OnApplicationQuit() => Record();

    protected override void OnApplicationPause(bool paused) => Record();
}

using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

public sealed partial class MainMenuManager_script
{
    public GameObject? ParaDropObj;
    public GameObject?[] ParaDropObjStartPoints = [], ParaDropObjEndPoints = [];

    /// <summary>Growth of the flight's easing factor per step.</summary>
    public float MovingDelaytime = 5.0f;

    /// <summary>Seconds between flight steps.</summary>
    public float MovingDelay = 0.2f;
    public bool ParaDropObjMoving;

    // The flight runs in Update, one step every MovingDelay seconds of game time, so the idle menu
    // allocates nothing (no routine or wait object per step).
    private Vector3 flightTarget;
    private float flightFactor;
    private float nextFlightStep;
    private bool landing;

    protected override void Update()
    {
        if (ParaDropObj is null || !ParaDropObj.ActiveInHierarchy) return;
        if (!ParaDropObjMoving)
        {
            if (ParaDropObjStartPoints.Length == 0 || ParaDropObjEndPoints.Length == 0) return;
            ParaDropObjMoving = true;
            BeginFlight();
        }
        else if (Time.GameTime >= nextFlightStep) FlightStep();
    }

    private void BeginFlight()
    {
        var start = ParaDropObjStartPoints[GameRandom.Range(0, ParaDropObjStartPoints.Length)];
        var end = ParaDropObjEndPoints[GameRandom.Range(0, ParaDropObjEndPoints.Length)];
        var t = ParaDropObj!.Transform;
        if (start is not null) t.Position = start.Transform.Position;
        flightTarget = end?.Transform.Position ?? t.Position;
        flightFactor = MovingDelaytime;
        landing = false;
        FlightStep();
    }

    private void FlightStep()
    {
        if (landing)
        {
            ParaDropObjMoving = false;
            return;
        }
        var t = ParaDropObj!.Transform;
        if (Vector3.Distance(t.Position, flightTarget) > 1.0f)
        {
            var p = t.Position;
            float step = Math.Clamp(Time.DeltaTime * flightFactor, 0f, 1f);
            t.Position = new Vector3(p.X + (flightTarget.X - p.X) * step, p.Y + (flightTarget.Y - p.Y) * step, p.Z);
            flightFactor += MovingDelaytime;
            nextFlightStep = Time.GameTime + MovingDelay;
        }
        else
        {
            // A moment at the end point before the next flight starts.
            landing = true;
            nextFlightStep = Time.GameTime + 0.001f;
        }
    }
}

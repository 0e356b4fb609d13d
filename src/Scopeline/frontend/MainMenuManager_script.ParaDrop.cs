using System.Collections;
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

    protected override void Update()
    {
        if (ParaDropObj is null || !ParaDropObj.ActiveInHierarchy || ParaDropObjMoving) return;
        if (ParaDropObjStartPoints.Length == 0 || ParaDropObjEndPoints.Length == 0) return;
        ParaDropObjMoving = true;
        StartCoroutine(Fly());
    }

    private IEnumerator Fly()
    {
        var start = ParaDropObjStartPoints[GameRandom.Range(0, ParaDropObjStartPoints.Length)];
        var end = ParaDropObjEndPoints[GameRandom.Range(0, ParaDropObjEndPoints.Length)];
        var t = ParaDropObj!.Transform;
        if (start is not null) t.Position = start.Transform.Position;
        Vector3 target = end?.Transform.Position ?? t.Position;
        float k = MovingDelaytime;
        while (Vector3.Distance(t.Position, target) > 1.0f)
        {
            var p = t.Position;
            float step = Math.Clamp(Time.DeltaTime * k, 0f, 1f);
            t.Position = new Vector3(p.X + (target.X - p.X) * step, p.Y + (target.Y - p.Y) * step, p.Z);
            k += MovingDelaytime;
            yield return new WaitForSeconds(MovingDelay);
        }
        yield return new WaitForSeconds(0.001f);
        ParaDropObjMoving = false;
    }
}

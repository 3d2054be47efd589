/*
 * Projects world points of the running scene through the game camera and checks that the runner,
 * the finish gate and the track land where a player can see them. BotGame brings the scene to the
 * wanted moment; two of the tests then go on sampling, because the camera may keep moving after
 * the run. World points and UI rectangles are compared in screen pixels, with y growing upwards.
 * NearestVertex and Crosses work on mesh vertices moved into world space, so they need no
 * colliders.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.core;
using Game.flow.track;
using Game.player;
using Game.ui;

namespace Game.Tests.Scene;

/// <summary>What the game camera shows, checked by projecting points of the real game scene with it.</summary>
public class CameraViewTests
{
    const float RunnerHeight = 1.7f;

    // columns: screen width, height
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_won_finish_frames_the_runner_between_the_title_and_the_card_with_the_gate_behind(int width, int height)
    {
        using var game = new BotGame("Level01");
        game.t.runtime.Screen.Resize(width, height);
        Assert.True(game.Play());
        Assert.True(game.referee.won, game.referee.ResultLine());
        // The card has slid up.
        game.t.host.StepSeconds(2f);

        var runner = Controller.self!.playerController!.playerView!;
        var page = UI.Instance!.currentActivePage!.GetComponent<UIGameOver>()!;
        Rect title = page.finished!.GetComponent<RectTransform>()!.GetScreenRect();
        Rect card = page.anim!.GetComponent<RectTransform>()!.GetScreenRect();
        var arch = game.t.runtime.FindObjectOfType<FinishSpotView>()!.GetComponent<MeshRenderer>()!;

        var cam = CameraController.mainCam!;
        Vector3 feet = runner.transform.position;
        Vector3 head = feet + new Vector3(0f, RunnerHeight, 0f);
        // The height is dropped before normalising, so the camera's elevation does not count
        // against the runner. A dot product of 0.8 allows about 37 degrees off.
        Vector3 toCamera = cam.transform.position - feet;
        toCamera.Y = 0f;
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.Normalize(toCamera)) > 0.8f, $"the winner faces {runner.transform.forward}, not the camera");

        // Long enough for a whole turn of an orbit.
        for (int sample = 0; sample < 24; sample++)
        {
            Assert.True(Depth(cam, arch.transform.position) > Depth(cam, feet) + 0.5f, $"sample {sample}: the gate is not behind the runner");
            Vector3 top = cam.WorldToScreenPoint(head), bottom = cam.WorldToScreenPoint(feet);
            string at = $"{width}x{height}, sample {sample}: head at {top}, feet at {bottom}, title {title}, card {card}";
            Assert.True(top.Y < title.yMin, "the head is under the title. " + at);
            Assert.True(bottom.Y > card.yMax, "the feet are under the card. " + at);
            // The middle 80 % of the width, which is 128 to 1152 pixels on a 1280 screen.
            Assert.InRange(top.X, 0.1f * width, 0.9f * width);

            Vector3 eye = cam.transform.position;
            Assert.True(NearestVertex(arch, eye) > 2.5f, $"the camera is {NearestVertex(arch, eye):F2} m from the gate. " + at);
            // Sight lines to three heights, since a part of the gate could hide one of them and
            // leave the others free.
            foreach (var point in new[] { feet + new Vector3(0f, 0.1f, 0f), feet + new Vector3(0f, 0.9f, 0f), head })
                Assert.False(Crosses(arch, eye, point), "the gate hides the runner. " + at);
            // 24 samples at this spacing watch 18 s of camera movement.
            game.t.host.StepSeconds(0.75f);
        }
    }

    [Fact]
    public void After_a_fall_off_the_camera_stays_over_the_course_and_keeps_it_in_view()
    {
        using var game = new BotGame("Level01", failMode: true);
        var runner = Controller.self!.playerController!.playerView!;
        Vector3 edge = runner.transform.position;
        Assert.True(game.t.host.StepUntil(() =>
        {
            // The stop condition also serves as a hook for each frame: it keeps the last grounded
            // position during play, so once the runner drops, edge stays where the track was left.
            if (runner.isInGround && GlobalData.isInGamePlay) edge = runner.transform.position;
            return game.referee.finished;
        }, BotGame.FrameLimit));
        Assert.False(game.referee.won);
        // Guards the premise: a run lost in some other way would not test the camera over a fall.
        Assert.True(runner.transform.position.Y < edge.Y - 8f, $"not a fall: the runner is at {runner.transform.position}, last on the track at {edge}");

        var cam = CameraController.mainCam!;
        for (int sample = 0; sample < 16; sample++)
        {
            Vector3 eye = cam.transform.position;
            Vector3 v = cam.WorldToViewportPoint(edge);
            string at = $"sample {sample}: camera at {eye}, the track's edge {edge} at {v}";
            Assert.True(eye.Y > edge.Y + 2f, "the camera went down into the void. " + at);
            // Viewport x and y run from 0 to 1 across the screen. The depth has to be checked too,
            // because a point behind the camera can also project into that range.
            Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, "the course left the view. " + at);
            game.t.host.StepSeconds(0.75f);
        }
    }

    [Fact]
    public void A_portrait_screen_sees_the_track_as_far_ahead_as_a_landscape_one_and_the_hud_covers_none_of_it()
    {
        float landscape = ClearAhead(1280, 720);
        float portrait = ClearAhead(540, 960);
        Assert.True(landscape > 10f, $"landscape sees {landscape} m ahead");
        Assert.True(portrait >= landscape, $"portrait sees {portrait} m ahead, landscape {landscape} m");
    }

    /// <summary>
    /// How far ahead the whole width of the track (8 m) is on screen and clear of the in-run page, two seconds into
    /// a run on a straight.
    /// </summary>
    static float ClearAhead(int width, int height)
    {
        using var game = new BotGame("Level01");
        game.t.runtime.Screen.Resize(width, height);
        Assert.True(game.t.host.StepUntil(() => GlobalData.isInGamePlay, 200));
        game.t.host.StepSeconds(2f);

        // Each visible graphic counts with its whole rectangle; those faded to almost nothing are
        // left out.
        var hud = new List<Rect>();
        foreach (var g in UI.Instance!.currentActivePage!.GetComponentsInChildren<Graphic>())
            if (g.alpha > 0.01f) hud.Add(g.rectTransform.GetScreenRect());
        var cam = CameraController.mainCam!;
        Vector3 ahead = Vector3.Normalize(new Vector3(cam.transform.forward.X, 0f, cam.transform.forward.Z));
        // The heading turned a quarter turn on the ground: ahead (0, 0, 1) gives side (1, 0, 0).
        Vector3 side = new(ahead.Z, 0f, -ahead.X);
        Vector3 runner = Controller.self!.playerController!.playerView!.transform.position;
        runner.Y = 0f;

        // Tests the middle and both edges of the track in rows half a metre apart, and returns at
        // the first point that is off screen or covered. A result of 12 therefore means that the
        // rows up to 11.5 m were clear; 80 is the cap.
        for (float d = 0f; d < 80f; d += 0.5f)
            for (float across = -4f; across <= 4f; across += 4f)
            {
                Vector3 s = cam.WorldToScreenPoint(runner + ahead * d + side * across);
                bool onScreen = s.Z > 0f && s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height;
                if (!onScreen || Covered(hud, new Vector2(s.X, s.Y))) return d;
            }
        return 80f;
    }

    static bool Covered(List<Rect> rects, Vector2 point)
    {
        foreach (var r in rects)
            if (r.Contains(point)) return true;
        return false;
    }

    /// <summary>
    /// Measures along the camera's forward axis, not in a straight line, so a point off to the side
    /// is not counted as farther away.
    /// </summary>
    static float Depth(Camera cam, Vector3 world) => cam.WorldToViewportPoint(world).Z;

    /// <summary>
    /// Measures to the vertices, not to the faces between them; a mesh without vertices gives
    /// infinity.
    /// </summary>
    static float NearestVertex(MeshRenderer renderer, Vector3 point)
    {
        var m = renderer.transform.localToWorldMatrix;
        float best = float.PositiveInfinity;
        foreach (var v in renderer.mesh!.vertices) best = MathF.Min(best, Vector3.Distance(Vector3.Transform(v, m), point));
        return best;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the mesh.</summary>
    static bool Crosses(MeshRenderer renderer, Vector3 a, Vector3 b)
    {
        var m = renderer.transform.localToWorldMatrix;
        var verts = renderer.mesh!.vertices;
        var tris = renderer.mesh.triangles;
        Vector3 dir = b - a;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 p0 = Vector3.Transform(verts[tris[i]], m), p1 = Vector3.Transform(verts[tris[i + 1]], m), p2 = Vector3.Transform(verts[tris[i + 2]], m);
            // Solves for the point where the line meets the triangle's plane: u and v are its
            // shares along e1 and e2, t the fraction of the way from a to b. For the triangle
            // (0,0,0), (1,0,0), (0,1,0) and a segment from (0.25, 0.25, -1) to (0.25, 0.25, 1),
            // det is -2, u and v are 0.25 and t is 0.5: a hit.
            Vector3 e1 = p1 - p0, e2 = p2 - p0, h = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, h);
            // Near zero the segment runs parallel to the triangle or the triangle has no area, and
            // the divisions below would blow up. Taking the absolute value keeps triangles seen
            // from either side.
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = a - p0;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) / det;
            // Hits outside 0 to 1 lie on the line but beyond an end, such as a gate that stands
            // behind the runner.
            if (t > 0f && t < 1f) return true;
        }
        return false;
    }
}

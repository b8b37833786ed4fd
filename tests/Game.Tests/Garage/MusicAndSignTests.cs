/*
 * Tests the garage's music player, the menu camera's reaction to scene names and the nickname
 * sign. The playlist tests build a small scene through Playlist, whose clips last a tenth of a
 * second so that songs end within a few frames, and read the current song back from the number in
 * the clip's name. The remaining tests load a scene or the complete garage and check what stands
 * there after some frames.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class MusicAndSignTests
{
    /// <summary>
    /// Steps one frame after loading, so the returned source has already been given its first song;
    /// the seed decides which one.
    /// </summary>
    private static (Harness h, GarajMuzik music, AudioSource source) Playlist(int clips, int seed = 1)
    {
        var h = new Harness(seed: seed);
        var list = Enumerable.Range(0, clips).Select(i => new AudioClip("song" + i, new float[AudioSystem.SampleRate / 10])).ToArray();
        h.Engine.Scenes.Add("Jukebox", scene =>
        {
            var o = scene.CreateObject("Music");
            o.AddComponent<AudioSource>();
            o.AddComponent<GarajMuzik>(g => g.sarkilar = list);
        });
        h.Load("Jukebox");
        h.Step();
        return (h, h.Find<GarajMuzik>(), h.Find<AudioSource>());
    }

    /// <summary>
    /// Drops the four letters of "song" and parses the rest, so "song2" gives 2.
    /// </summary>
    private static int Playing(AudioSource s) => int.Parse(s.Clip!.Name[4..], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_first_song_is_one_of_the_first_three_then_they_follow_in_order(int clips)
    {
        var firsts = new HashSet<int>();
        for (int seed = 1; seed <= 24; seed++)
        {
            var (h, _, source) = Playlist(clips, seed);
            int first = Playing(source);
            firsts.Add(first);
            var order = new List<int> { first };
            // One change more than there are clips, so the order must pass the end of the list:
            // with 3 clips and a start at 2 it reads 2, 0, 1, 2, 0.
            for (int i = 0; i < clips + 1; i++)
            {
                var clip = source.Clip;
                Assert.True(h.StepUntil(() => source.Clip != clip, 60));
                order.Add(Playing(source));
            }
            for (int i = 1; i < order.Count; i++) Assert.Equal((order[i - 1] + 1) % clips, order[i]);
        }
        // The first argument is the permitted superset. With five clips this shows that songs 3
        // and 4 never open; the count below rejects a start that ignores the seed.
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, firsts);
        Assert.True(firsts.Count > 1);
    }

    [Fact]
    public void A_song_stopped_from_outside_is_followed_by_the_next_on_the_next_frame()
    {
        var (h, _, source) = Playlist(3);
        int first = Playing(source);
        source.Stop();
        h.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal((first + 1) % 3, Playing(source));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_short_or_empty_playlist_does_not_fail(int clips)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            var (h, music, source) = Playlist(clips, seed);
            h.StepSeconds(0.5f);
            Assert.Empty(h.Errors);
            Assert.Equal(clips > 0, source.IsPlaying);
            // With no clips the index is still picked from 0 to 2, and the player must not use it
            // to read the empty list.
            if (clips == 0) Assert.InRange(music.suankiSarkiIndex, 0, 2);
        }
    }

    [Fact]
    public void The_garage_plays_its_own_synthesised_tracks()
    {
        var g = new Garage();
        var music = g.H.Find<GarajMuzik>();
        Assert.True(music.sarkilar.Length >= 3);
        Assert.All(music.sarkilar, c => Assert.True(c!.Length > 5 && c.Samples.Any(v => MathF.Abs(v) > 0.1f)));
        Assert.True(music.audioKaynak!.IsPlaying);
    }

    [Theory]
    [InlineData("Garage2", false)]
    [InlineData("MainMenuGarage", false)]
    [InlineData("MainMenu2", true)]
    [InlineData("garage", true)]
    public void The_menu_camera_leaves_scenes_named_garage(string sceneName, bool stays)
    {
        var h = new Harness();
        // The match is case-sensitive and finds "Garage" anywhere in the name: "MainMenuGarage"
        // switches the object off, "garage" leaves it on.
        h.Engine.Scenes.Add(sceneName, scene => scene.CreateObject("MenuCam").AddComponent<MenuCamera>());
        h.Load(sceneName);
        h.Step();
        Assert.Equal(stays, h.Object("MenuCam").ActiveSelf);
    }

    [Fact]
    public void The_nickname_sign_faces_the_camera()
    {
        var g = new Garage();
        g.H.Click("selectCustomizeFocus");
        g.H.Step(90);
        var sign = g.H.Object("NicknameSign").Transform;
        var cam = Camera.Main(g.H.Scene)!.Transform;
        var toCamera = Vector3.Normalize(cam.Position - sign.Position);
        // A dot product of 0.999 allows about 2.6 degrees between the sign's forward axis and the
        // camera.
        Assert.True(Vector3.Dot(sign.Forward, toCamera) > 0.999f);
    }
}

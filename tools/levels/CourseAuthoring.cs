/*
 * Takes course descriptions one at a time in ordinal order of file name: CourseScript lays a
 * course out, CourseScenery dresses it and LevelJson writes it. A CourseError fails only its own
 * course, while other exceptions end the run. The result is 2 without the source folder, 1 after a
 * failure, otherwise 0.
 */
namespace LevelChecker;

/// <summary>Turns every course description into its level file; prints what each course could not place.</summary>
static class CourseAuthoring
{
    public static int Run(string courses, string levels)
    {
        if (!Directory.Exists(courses))
        {
            Console.Error.WriteLine($"no course descriptions at {courses}; run from the repository's root");
            return 2;
        }
        int failed = 0, written = 0;
        foreach (var file in Directory.GetFiles(courses, "*.course").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                var course = CourseScript.Lay(Path.GetFileName(file), File.ReadAllText(file));
                // Dress adds to course.objects, so it must come before Write; the piece count
                // printed below includes scenery.
                CourseScenery.Dress(course);
                File.WriteAllText(Path.Combine(levels, course.name + ".json"), LevelJson.Write(course));
                written++;
                Console.WriteLine($"wrote {course.name} ({course.objects.Count} pieces, {course.route.Count} route points)");
                foreach (var line in course.leftOut) Console.WriteLine("     left out " + line);
            }
            catch (CourseError e)
            {
                Console.WriteLine("FAIL " + e.Message);
                failed++;
            }
        }
        Console.WriteLine($"courses={written} failed={failed}");
        return failed == 0 ? 0 : 1;
    }
}

"""Lists the skipped tests of a dotnet test run with their reasons, from the trx files it left."""
import glob
import sys
import xml.etree.ElementTree as ET

ns = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
skipped = []
for path in sorted(glob.glob(sys.argv[1] + "/**/*.trx", recursive=True)):
    for result in ET.parse(path).getroot().iterfind(".//t:UnitTestResult", ns):
        if result.get("outcome") != "NotExecuted":
            continue
        reason = result.find("t:Output/t:ErrorInfo/t:Message", ns)
        text = (reason.text or "").strip() if reason is not None else ""
        skipped.append((result.get("testName"), text or "no reason given"))
if skipped:
    print(f"ci: {len(skipped)} test(s) skipped:")
    for name, reason in skipped:
        print(f"ci:   {name}: {reason}")
else:
    print("ci: no test skipped")

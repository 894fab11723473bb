#!/usr/bin/env bash
# Rebuilds content/settings/BadWordList.json (and its licence text) from the npm package "cuss" (MIT): the English words it
# rates as surely offensive (rating 2). Needs node and npm. Usage: bash tools/bad-words/refresh.sh
set -euo pipefail
cd "$(dirname "$0")/../.."

package="cuss@2.2.0"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

(cd "$work" && npm pack "$package" --silent >/dev/null && tar xzf cuss-*.tgz)
cp "$work/package/license" content/settings/BadWordList-LICENSE.txt
node --input-type=module - "$work/package" "$package" content/settings/BadWordList.json <<'JS'
import { writeFileSync } from "node:fs";
import { pathToFileURL } from "node:url";

const [folder, source, target] = process.argv.slice(2);
const { cuss } = await import(pathToFileURL(`${folder}/index.js`).href);
const words = Object.entries(cuss)
  .filter(([, rating]) => rating === 2)
  .map(([word]) => word.toLowerCase().trim().replace(/\s+/g, " "))
  .filter((word, i, all) => word.length > 0 && all.indexOf(word) === i)
  .sort();
const lines = words.map((w) => `    ${JSON.stringify(w)}`).join(",\n");
writeFileSync(target, `{\n  "source": "npm package ${source} (MIT), words rated 2",\n  "words": [\n${lines}\n  ]\n}\n`);
console.log(`${target}: ${words.length} words from ${source}`);
JS
